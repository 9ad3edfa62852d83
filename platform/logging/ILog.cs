namespace Sandcove.Platform.Logging;

/// <summary>The information and error log.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
