using System.Globalization;
using System.Text;
using Sandcove.Platform.App;

namespace Sandcove.Platform.Logging;

/// <summary>
/// The desktop log: every line is appended to sandcove.log in the state folder, and warnings and errors (every line
/// when verbose) go to standard error too.
/// Lines read "2025-01-31T12:00:00.000Z INFO message"; a message's later lines are indented so none can pass
/// for a line of its own. Safe from any thread. Logging never throws: when the file cannot be written the log
/// says so once on standard error and carries on there alone. The file is kept below a size: once it reaches
/// <see cref="DefaultMaxBytes"/> (or the size given) it becomes sandcove.log.1, replacing the older one, and a
/// new file is begun, so the folder holds at most about twice that.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "sandcove.log";

    /// <summary>The size at which the file is set aside: thousands of sessions of ordinary logging.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>The name of the one older file kept.</summary>
    public const string OldFileName = FileName + ".1";

    private readonly object _gate = new();
    private readonly TextWriter _stderr;
    private readonly TimeProvider _time;
    private readonly long _maxBytes;
    private readonly bool _verbose;
    private StreamWriter? _file;
    private long _size;

    /// <param name="directory">Folder of the log file; the user's state folder when null.</param>
    /// <param name="stderr">Where the copy for the terminal goes; the process's standard error when null.</param>
    /// <param name="time">Source of the timestamps; the system clock when null.</param>
    /// <param name="maxBytes">The size at which the file is set aside and a new one begun.</param>
    /// <param name="verbose">Information lines go to standard error too, not only to the file.</param>
    public FileLog(string? directory = null, TextWriter? stderr = null, TimeProvider? time = null, long maxBytes = DefaultMaxBytes, bool verbose = false)
    {
        _verbose = verbose;
        _stderr = stderr ?? Console.Error;
        _time = time ?? TimeProvider.System;
        _maxBytes = Math.Max(1, maxBytes);
        path = Path.Combine(directory ?? DataPaths.FromEnvironment().stateFolder, FileName);
        try
        {
            UnixFiles.CreatePrivateFolder(Path.GetDirectoryName(path)!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            FallBack(e);
        }
    }

    /// <summary>Opens the file for appending, setting it aside first when it is full (or when told to).</summary>
    private void Open(bool force = false)
    {
        // Opening a pipe to write waits for a reader: the game would never start, and say nothing.
        if (UnixFiles.KindOf(path) is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
            throw new IOException("it is not a regular file");
        if (File.Exists(path) && (force || new FileInfo(path).Length >= _maxBytes)) File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
        var stream = new FileStream(path, UnixFiles.PrivateFile(FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        _size = stream.Length;
        // Ones an older build made readable to every user, the older file too.
        UnixFiles.MakePrivate(path);
        UnixFiles.MakePrivate(Path.Combine(Path.GetDirectoryName(path)!, OldFileName));
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>The log file's path (written to only while <see cref="writesFile"/>).</summary>
    public string path { get; }

    public bool writesFile
    {
        get { lock (_gate) return _file is not null; }
    }

    public void Info(string message) => Write("INFO", message, _verbose);
    public void Warning(string message) => Write("WARNING", message, true);
    public void Error(string message) => Write("ERROR", message, true);

    private void Write(string level, string message, bool echo)
    {
        string line = $"{Stamp()} {level} {Indent(message)}";
        lock (_gate)
        {
            if (echo) ToStderr(line);
            if (_file is null) return;
            try
            {
                long bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (_size > 0 && _size + bytes > _maxBytes)
                {
                    // Set aside before the line that would pass the limit, so no file grows past it.
                    _file.Dispose();
                    _file = null;
                    Open(force: true);
                }
                _file!.WriteLine(line);
                _size += bytes;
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
