/*
 * Records log messages with their level, in the order they were added, and passes each on to a
 * second log if one was given. The three logging methods all go through Add, and the filtered
 * views read from lines. One lock guards the list, so threads may log while another reads.
 */
namespace Sandcove.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel level, string message);

/// <summary>Keeps every line in memory so tests can assert on them; optionally forwards to another log.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogLine> _lines = new();
    private readonly ILog? _next;
    private readonly object _gate = new();

    public MemoryLog(ILog? forwardTo = null)
    {
        _next = forwardTo;
    }

    public IReadOnlyList<LogLine> lines
    {
        // Copies the list under the lock, so a caller can go through the result while lines are
        // added or cleared.
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IEnumerable<string> infos => lines.Where(l => l.level == LogLevel.Info).Select(l => l.message);
    public IEnumerable<string> errors => lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);
    public IEnumerable<string> warnings => lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    public void Info(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    private void Add(LogLevel level, string message)
    {
        // The lock covers only the list; forwarding runs after it is released, so threads logging
        // at once may reach the next log in a different order.
        lock (_gate) _lines.Add(new LogLine(level, message));
        switch (level)
        {
            case LogLevel.Info: _next?.Info(message); break;
            case LogLevel.Warning: _next?.Warning(message); break;
            default: _next?.Error(message); break;
        }
    }
}
