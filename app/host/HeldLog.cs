using Sandcove.Platform.Logging;

namespace Sandcove.App.Host;

/// <summary>
/// A log that keeps its lines until it is told where they go, then passes every later line straight on. The
/// store opens before the game's log does, so a folder it can't use ends the run with one line on the terminal.
/// </summary>
internal sealed class HeldLog : ILog
{
    private readonly List<(LogLevel level, string message)> _held = new();
    private ILog? _target;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the held lines to <paramref name="target"/>, in order, and sends it every line from now on.</summary>
    public void Release(ILog target)
    {
        _target = target;
        foreach (var (level, message) in _held) Write(level, message);
        _held.Clear();
    }

    private void Write(LogLevel level, string message)
    {
        if (_target is null)
        {
            _held.Add((level, message));
            return;
        }
        switch (level)
        {
            case LogLevel.Info: _target.Info(message); break;
            case LogLevel.Warning: _target.Warning(message); break;
            default: _target.Error(message); break;
        }
    }
}
