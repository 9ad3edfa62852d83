using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Sandcove.Platform.Logging;
using Sandcove.Platform.App;

namespace Sandcove.Platform.Analytics;

/// <summary>
/// Analytics that stay on the player's machine: one JSON object per line (time, kind, name, fields) in
/// analytics.jsonl of the state folder. A writer thread does the disk work, so a frame only queues a line;
/// past <see cref="maxBytes"/> the file is moved aside to analytics.1.jsonl (one older file is kept).
/// A file that cannot be written costs one warning; the events of this run are then dropped.
/// </summary>
public sealed class DesktopAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly ILog _log;
    private readonly TimeProvider _time;
    private readonly BlockingCollection<string> _lines = new(new ConcurrentQueue<string>());
    private readonly Dictionary<string, long> _timers = new(StringComparer.Ordinal);
    private readonly Thread _writer;
    private bool _failed;

    /// <param name="folder">The state folder holding the file.</param>
    /// <param name="time">Timestamps and the timers' clock; the system's when null.</param>
    public DesktopAnalytics(string folder, ILog log, long maxBytes = DefaultMaxBytes, TimeProvider? time = null)
    {
        _log = log;
        _time = time ?? TimeProvider.System;
        this.maxBytes = maxBytes;
        path = Path.Combine(folder, FileName);
        olderPath = Path.Combine(folder, OlderFileName);
        _writer = new Thread(WriteLines) { IsBackground = true, Name = "analytics writer" };
        _writer.Start();
    }

    public string path { get; }
    public string olderPath { get; }
    public long maxBytes { get; }

    public void Initialize() => Queue("session", "start", new Dictionary<string, object>());

    public void DesignEvent(string name, float? value = null) =>
        Queue("design", name, value is float v ? new Dictionary<string, object> { ["value"] = v } : new Dictionary<string, object>());

    public void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        Queue("business", itemId, AnalyticsFields.Business(currency, amount, itemType, itemId, cartType));

    public void AdEvent(string action, string adType, string adSdkName, string placement) =>
        Queue("ad", action, AnalyticsFields.Ad(action, adType, adSdkName, placement));

    public void StartTimer(string name)
    {
        lock (_timers) _timers[name] = _time.GetTimestamp();
    }

    public void StopTimer(string name)
    {
        long start;
        lock (_timers)
        {
            if (!_timers.Remove(name, out start)) return;
        }
        double seconds = _time.GetElapsedTime(start).TotalSeconds;
        Queue("timer", name, new Dictionary<string, object> { ["seconds"] = Math.Round(seconds, 3) });
    }

    /// <summary>One event as its line in the file.</summary>
    public static string Line(DateTime utc, string kind, string name, IReadOnlyDictionary<string, object> fields)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WriteStartObject("fields");
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Queue(string kind, string name, IReadOnlyDictionary<string, object> fields)
    {
        if (_lines.IsAddingCompleted) return;
        try
        {
            _lines.Add(Line(_time.GetUtcNow().UtcDateTime, kind, name, fields));
        }
        catch (InvalidOperationException)
        {
            // Closed meanwhile: the run is ending.
        }
    }

    private void WriteLines()
    {
        var batch = new List<string>();
        foreach (var line in _lines.GetConsumingEnumerable())
        {
            // Whatever queued up meanwhile goes out with it, in one opening of the file.
            batch.Add(line);
            while (batch.Count < 1000 && _lines.TryTake(out var more)) batch.Add(more);
            if (!_failed)
            {
                try
                {
                    Append(batch);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _failed = true;
                    _log.Warning($"Analytics could not be written to {path} ({e.Message}); this run's events are not kept.");
                }
            }
            batch.Clear();
        }
    }

    private void Append(List<string> lines)
    {
        UnixFiles.CreatePrivateFolder(Path.GetDirectoryName(path)!);
        // Opening a pipe to write waits for a reader: every event after it, and the exit, would wait with it.
        if (UnixFiles.KindOf(path) is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
            throw new IOException("it is not a regular file");
        // Ones an older build made readable to every user, the older file too.
        UnixFiles.MakePrivate(path);
        UnixFiles.MakePrivate(olderPath);
        long size = new FileInfo(path) is { Exists: true } info ? info.Length : 0;
        FileStream? file = null;
        try
        {
            foreach (var line in lines)
            {
                byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
                if (size > 0 && size + bytes.Length > maxBytes)
                {
                    file?.Dispose();
                    file = null;
                    File.Move(path, olderPath, overwrite: true);
                    size = 0;
                }
                file ??= new FileStream(path, UnixFiles.PrivateFile(FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
                file.Write(bytes);
                size += bytes.Length;
            }
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>Writes what is queued (waiting up to a few seconds) and stops the writer.</summary>
    public void Dispose()
    {
        _lines.CompleteAdding();
        if (!_writer.Join(TimeSpan.FromSeconds(5))) _log.Warning("Analytics were still being written at exit; the last events may be missing.");
        else _lines.Dispose();
    }
}
