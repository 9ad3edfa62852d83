using System.Globalization;
using System.Text;
using Sandcove.Platform.App;

namespace Sandcove.Platform.Logging;

/// <summary>
/// The desktop log: every line goes to standard error and is appended to sandcove.log in the state folder.
/// Lines read "2025-01-31T12:00:00.000Z INFO message"; a message's later lines are indented so none can pass
/// for a line of its own. Safe from any thread. Logging never throws: when the file cannot be written the log
/// says so once on standard error and carries on there alone.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "sandcove.log";

    private readonly object _gate = new();
    private readonly TextWriter _stderr;
    private readonly TimeProvider _time;
    private StreamWriter? _file;

    /// <param name="directory">Folder of the log file; the user's state folder when null.</param>
    /// <param name="stderr">Where the copy for the terminal goes; the process's standard error when null.</param>
    /// <param name="time">Source of the timestamps; the system clock when null.</param>
    public FileLog(string? directory = null, TextWriter? stderr = null, TimeProvider? time = null)
    {
        _stderr = stderr ?? Console.Error;
        _time = time ?? TimeProvider.System;
        path = Path.Combine(directory ?? DataPaths.FromEnvironment().stateFolder, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            FallBack(e);
        }
    }

    /// <summary>The log file's path (written to only while <see cref="writesFile"/>).</summary>
    public string path { get; }

    public bool writesFile
    {
        get { lock (_gate) return _file is not null; }
    }

    public void Info(string message) => Write("INFO", message);
    public void Warning(string message) => Write("WARNING", message);
    public void Error(string message) => Write("ERROR", message);

    private void Write(string level, string message)
    {
        string line = $"{Stamp()} {level} {Indent(message)}";
        lock (_gate)
        {
            ToStderr(line);
            if (_file is null) return;
            try
            {
                _file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                FallBack(e);
            }
        }
    }

    private string Stamp() =>
        _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static string Indent(string message) =>
        message.ReplaceLineEndings("\n").TrimEnd('\n').Replace("\n", "\n    ", StringComparison.Ordinal);

    // Called with the gate held, or from the constructor.
    private void FallBack(Exception e)
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
        ToStderr($"{Stamp()} WARNING Cannot write the log file {path} ({e.Message}); logging to standard error only.");
    }

    private void ToStderr(string line)
    {
        try { _stderr.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
        }
    }
}
