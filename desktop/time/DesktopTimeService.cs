using System.Net;

namespace Sandcove.Platform.Time;

/// <summary>
/// The time service over the desktop's network: an HTTP GET with the framework's client, ended by a time-out.
/// Only the addresses <see cref="TimeServiceAddress"/> allows are asked.
/// Redirects are not followed: the next hop could be plain http elsewhere, or not http at all. Every request ends,
/// with a reply or an error, whatever happens on the way.
/// </summary>
public sealed class DesktopTimeService : ITimeService, IDisposable
{
    private const int MaxReplyBytes = 64 * 1024;
    // Made at the first request: the client brings in the HTTP, TLS and crypto stacks, which a run that never asks
    // for the time (most of them) does not need.
    private readonly Lazy<HttpClient> _client;

    /// <param name="handler">The client's transport; the framework's own when null (tests may pass another).</param>
    public DesktopTimeService(HttpMessageHandler? handler = null) => _client = new Lazy<HttpClient>(() => CreateClient(handler));

    // The one place the client is made.
    private static HttpClient CreateClient(HttpMessageHandler? handler)
    {
        var client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });
        client.Timeout = Timeout.InfiniteTimeSpan; // each request carries its own
        client.MaxResponseContentBufferSize = MaxReplyBytes;
        return client;
    }

    public TimeRequest Get(Uri address, TimeSpan timeout)
    {
        var request = new TimeRequest();
        if (!TimeServiceAddress.IsAllowed(address))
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
            int status = (int)reply.StatusCode;
            if (status is >= 300 and < 400)
            {
                request.FailHttp($"HTTP/{reply.Version} {status} {reply.ReasonPhrase}: redirected to {reply.Headers.Location?.OriginalString ?? "nowhere"}, which is not followed");
                return;
            }
            if (!reply.IsSuccessStatusCode)
            {
                request.FailHttp($"HTTP/{reply.Version} {status} {reply.ReasonPhrase}");
                return;
            }
            request.Succeed(await reply.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            request.FailNetwork($"The time service did not answer within {timeout.TotalSeconds:0.##} s.");
        }
        catch (Exception e)
        {
            // Anything else the transport throws (a malformed reply, a header it can't read) still ends the
            // request, or the page would wait for it for the rest of the run.
            request.FailNetwork(e is HttpRequestException or IOException or WebException ? e.Message : $"{e.GetType().Name}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_client.IsValueCreated) _client.Value.Dispose();
    }
}
