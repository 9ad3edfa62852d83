using Sandcove.Platform.Logging;

namespace Sandcove.Engine.Reference;

/// <summary>A log for long runs: counts every line by level, keeps only the first error texts, passes lines on.</summary>
public sealed class SoakLog : ILog
{
    public const int KeptErrors = 20;

    private readonly ILog? _next;
    private readonly List<string> _firstErrors = new();
    private readonly object _gate = new();

    public SoakLog(ILog? forwardTo = null)
    {
        _next = forwardTo;
    }

    public int infos { get; private set; }
    public int warnings { get; private set; }
    public int errors { get; private set; }

    /// <summary>The first <see cref="KeptErrors"/> error lines.</summary>
    public IReadOnlyList<string> firstErrors
    {
        get { lock (_gate) return _firstErrors.ToArray(); }
    }

    public void Info(string message)
    {
        lock (_gate) infos++;
        _next?.Info(message);
    }

    public void Warning(string message)
    {
        lock (_gate) warnings++;
        _next?.Warning(message);
    }

    public void Error(string message)
    {
        lock (_gate)
        {
            errors++;
            if (_firstErrors.Count < KeptErrors) _firstErrors.Add(message);
        }
        _next?.Error(message);
    }
}
