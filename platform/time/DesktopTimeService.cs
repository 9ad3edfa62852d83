using System.Net;

namespace Sandcove.Platform.Time;

/// <summary>
/// The time service over the desktop's network: an HTTP GET with the framework's client, ended by a time-out.
/// Plain http is sent only to the loopback address, since anyone on the way could forge an unencrypted reply.
/// </summary>
public sealed class DesktopTimeService : ITimeService, IDisposable
{
    private const int MaxReplyBytes = 64 * 1024;
    // Made at the first request: the client brings in the HTTP, TLS and crypto stacks, which a run that never asks
    // for the time (most of them) does not need.
    private readonly Lazy<HttpClient> _client;

    /// <param name="handler">The client's transport; the framework's own when null (tests may pass another).</param>
    public DesktopTimeService(HttpMessageHandler? handler = null)
    {
        _client = new Lazy<HttpClient>(() =>
        {
            var client = handler is null ? new HttpClient() : new HttpClient(handler);
            client.Timeout = Timeout.InfiniteTimeSpan; // each request carries its own
            client.MaxResponseContentBufferSize = MaxReplyBytes;
            return client;
        });
    }

    /// <summary>True for https anywhere, and for http only on the loopback address.</summary>
    public static bool IsAllowed(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));

    public TimeRequest Get(Uri address, TimeSpan timeout)
    {
        var request = new TimeRequest();
        if (!IsAllowed(address))
        {
            request.FailNetwork($"Refused to ask {address} for the time: only https is used (http only on this machine).");
            return request;
        }
        _ = Run(request, address, timeout);
        return request;
    }

    private async Task Run(TimeRequest request, Uri address, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var reply = await _client.Value.GetAsync(address, cancel.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                request.FailHttp($"HTTP/{reply.Version} {(int)reply.StatusCode} {reply.ReasonPhrase}");
                return;
            }
            request.Succeed(await reply.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            request.FailNetwork($"The time service did not answer within {timeout.TotalSeconds:0.##} s.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or WebException or InvalidOperationException)
        {
            request.FailNetwork(e.Message);
        }
    }

    public void Dispose()
    {
        if (_client.IsValueCreated) _client.Value.Dispose();
    }
}
