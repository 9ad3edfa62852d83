namespace Sandcove.Platform.Time;

/// <summary>
/// Asks a time service on the network for the current moment: one HTTP GET whose plain-text reply the caller reads.
/// The request completes on its own; the main loop polls <see cref="TimeRequest.isDone"/>.
/// </summary>
public interface ITimeService
{
    /// <summary>Starts a GET of <paramref name="address"/>; a reply slower than <paramref name="timeout"/> ends as a network error.</summary>
    TimeRequest Get(Uri address, TimeSpan timeout);
}

/// <summary>One request: done, then either a body or one of the two error kinds with its text.</summary>
public sealed class TimeRequest
{
    private volatile bool _done;

    public bool isDone => _done;

    /// <summary>No reply arrived: refused, unreachable, timed out, or the address was not allowed.</summary>
    public bool isNetworkError { get; private set; }

    /// <summary>A reply arrived with an error status.</summary>
    public bool isHttpError { get; private set; }

    public string error { get; private set; } = "";

    public string text { get; private set; } = "";

    public void Succeed(string body)
    {
        text = body;
        _done = true;
    }

    public void FailNetwork(string message)
    {
        error = message;
        isNetworkError = true;
        _done = true;
    }

    public void FailHttp(string message)
    {
        error = message;
        isHttpError = true;
        _done = true;
    }
}

/// <summary>A time service for tests and offline runs: answers every request at once with what it was told.</summary>
public sealed class ScriptedTimeService : ITimeService
{
    /// <summary>The body to answer with; null answers with a network error.</summary>
    public string? reply { get; set; }

    public List<Uri> requests { get; } = new();

    public TimeRequest Get(Uri address, TimeSpan timeout)
    {
        requests.Add(address);
        var r = new TimeRequest();
        if (reply is string body) r.Succeed(body);
        else r.FailNetwork("No network in this run.");
        return r;
    }
}
