using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sandcove.Tests.Shell.Support;

/// <summary>
/// A time service on the loopback address, on the framework's own HTTP listener: it answers the time path with
/// whatever the test sets (the usual line layout by default), after an optional delay.
/// </summary>
internal sealed class TimeServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public TimeServer()
    {
        int port = FreePort();
        host = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(host + "/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public string host { get; }

    /// <summary>The moment the default reply carries.</summary>
    public DateTime moment { get; set; } = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>A reply of its own instead of the line layout; null for the line layout.</summary>
    public string? body { get; set; }

    public int status { get; set; } = 200;

    /// <summary>A Location header to send (with a redirect status), or null for none.</summary>
    public string? location { get; set; }

    public TimeSpan delay { get; set; }

    public int requests;
    public string? lastPath;

    /// <summary>The reply the service gives: one labelled value per line, the moment on the third.</summary>
    public static string Layout(DateTime utc) =>
        "abbreviation: UTC\n" +
        "client_ip: 127.0.0.1\n" +
        "datetime: " + utc.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'+00:00'", CultureInfo.InvariantCulture) + "\n" +
        "day_of_week: " + (int)utc.DayOfWeek + "\n" +
        "timezone: Etc/UTC\n";

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        Interlocked.Increment(ref requests);
        lastPath = context.Request.Url?.AbsolutePath;
        try
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay, _stop.Token);
            var bytes = Encoding.UTF8.GetBytes(body ?? Layout(moment));
            context.Response.StatusCode = status;
            if (location is string to) context.Response.Headers["Location"] = to;
            context.Response.ContentType = "text/plain";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client gave up first (a time-out) or the server is stopping.
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A loopback address where nothing listens.</summary>
    public static string ClosedHost() => $"http://127.0.0.1:{FreePort()}";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
