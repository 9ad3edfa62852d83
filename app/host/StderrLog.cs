using Sandcove.Platform.Logging;

namespace Sandcove.App.Host;

/// <summary>A log to the given writer, one timestamped line per message.</summary>
internal sealed class StderrLog(TextWriter writer) : ILog
{
    public void Info(string message) => Write("info", message);
    public void Warning(string message) => Write("warning", message);
    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        lock (writer) writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level}: {message}");
    }
}
