using System.Collections.Concurrent;
using System.Text.Json;
using Sandcove.Platform.Logging;

namespace Sandcove.Platform.Messaging;

/// <summary>
/// Push messages on the desktop: a message inbox folder (see <see cref="InboxFolders"/>) watched by a thread of its
/// own. A file holding a JSON object of strings is delivered once and, when acknowledged, moved to read/; a file that
/// is anything else, or larger than <see cref="maxBytes"/>, gets one warning and goes to rejected/. Files stay in
/// the inbox until then, so a message that arrived while the game was closed, or was never shown, comes next run.
/// The inbox may be shared with other local users: a link, a FIFO, a device or a folder is refused without being
/// followed or read (see <see cref="InboxEntry"/>), and a file is read only once it has stood unchanged for
/// <see cref="quiet"/>, so a message being copied in is not read half-written.
/// </summary>
public sealed class DesktopPushMessaging : IPushMessaging, IDisposable
{
    public const int DefaultMaxBytes = 16 * 1024;

    /// <summary>How long a file must stand unchanged before it is read, where the settings do not say.</summary>
    public static readonly TimeSpan DefaultQuiet = TimeSpan.FromSeconds(0.5);

    private readonly ILog _log;
    private readonly TimeSpan _poll;
    private readonly HashSet<string> _delivered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (EntryStamp stamp, long since)> _settling = new(StringComparer.Ordinal);
    private bool _native = InboxEntry.supported;
    private readonly ConcurrentQueue<PushMessage> _acks = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly CancellationTokenSource _stop = new();
    private readonly object _gate = new();
    private FileSystemWatcher? _watcher;
    private Thread? _thread;
    private bool _open;
    private EventHandler<PushMessage>? _received;

    /// <param name="poll">How often the inbox is looked at even without a file event (a watcher can miss events).</param>
    /// <param name="quiet">How long a file must stand unchanged before it is read.</param>
    public DesktopPushMessaging(string inbox, ILog log, int maxBytes = DefaultMaxBytes, TimeSpan? poll = null, TimeSpan? quiet = null)
    {
        this.inbox = inbox;
        _log = log;
        this.maxBytes = maxBytes;
        _poll = poll ?? TimeSpan.FromSeconds(1);
        this.quiet = quiet ?? DefaultQuiet;
    }

    public TimeSpan quiet { get; }

    public string inbox { get; }
    public string readFolder => Path.Combine(inbox, InboxFolders.ReadName);
    public string rejectedFolder => Path.Combine(inbox, InboxFolders.RejectedName);
    public int maxBytes { get; }

    public object? DefaultApp { get; private set; }

    /// <summary>The inbox is watched from the first subscription on, so no message is delivered to nobody.</summary>
    public event EventHandler<PushMessage>? MessageReceived
    {
        add
        {
            lock (_gate)
            {
                _received += value;
                StartWatching();
            }
        }
        remove
        {
            lock (_gate) _received -= value;
        }
    }

    public Task<MessagingStatus> CheckAndFixDependenciesAsync() => Task.Run(Open);

    private MessagingStatus Open()
    {
        lock (_gate)
        {
            if (_open) return MessagingStatus.Available;
        }
        try
        {
            App.UnixFiles.CreatePrivateFolder(readFolder);
            App.UnixFiles.CreatePrivateFolder(rejectedFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new MessagingStatus("inbox unavailable", $"{inbox}: {e.Message}");
        }
        try
        {
            _watcher = new FileSystemWatcher(inbox, "*" + InboxFolders.Extension) { IncludeSubdirectories = false };
            _watcher.Created += (_, _) => _wake.Set();
            _watcher.Renamed += (_, _) => _wake.Set();
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            // No file events (the system's watch limit reached, say): the regular look still finds every message.
            _watcher?.Dispose();
            _watcher = null;
            _log.Warning($"The message inbox {inbox} cannot be watched for changes ({e.Message}); it is looked at every {_poll.TotalSeconds:0.#} s instead.");
        }
        DefaultApp = inbox;
        lock (_gate)
        {
            _open = true;
            StartWatching();
        }
        return MessagingStatus.Available;
    }

    // Called with the gate held.
    private void StartWatching()
    {
        if (!_open || _received is null || _thread is not null || _stop.IsCancellationRequested) return;
        _thread = new Thread(Watch) { IsBackground = true, Name = "message inbox" };
        _thread.Start();
    }

    /// <summary>Queues the move to read/; the inbox thread does it, so the caller never waits on the disk.</summary>
    public void Acknowledge(PushMessage message)
    {
        _acks.Enqueue(message);
        _wake.Set();
    }

    private void Watch()
    {
        var handles = new WaitHandle[] { _wake, _stop.Token.WaitHandle };
        while (!_stop.IsCancellationRequested)
        {
            MoveAcknowledged();
            Scan();
            // A file still settling is looked at again as soon as it may have stood still long enough.
            WaitHandle.WaitAny(handles, _settling.Count > 0 && quiet < _poll ? quiet : _poll);
        }
        MoveAcknowledged();
    }

    private void MoveAcknowledged()
    {
        while (_acks.TryDequeue(out var m))
        {
            string file = Path.Combine(inbox, m.id);
            try
            {
                if (File.Exists(file)) InboxFolders.MoveInto(file, readFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left in the inbox: it is not delivered again this run, and comes once more next run.
                _log.Warning($"The message {m.id} could not be moved to {readFolder}: {e.Message}");
            }
        }
    }

    private void Scan()
    {
        string[] entries;
        try
        {
            // Every kind of entry: a listing of files alone would hide links to folders for good.
            entries = Directory.GetFileSystemEntries(inbox);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // the folder went away for a moment; the next look will tell
        }
        Array.Sort(entries, StringComparer.Ordinal);
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in entries)
        {
            if (_stop.IsCancellationRequested) return;
            string name = Path.GetFileName(file);
            if (!InboxFolders.IsMessage(name) || _delivered.Contains(name)) continue;
            present.Add(name);
            var data = Read(file, name, out string? problem);
            if (data is null)
            {
                if (problem is not null) Reject(file, problem);
                continue;
            }
            EventHandler<PushMessage>? handler;
            lock (_gate) handler = _received;
            if (handler is null) return;
            _delivered.Add(name);
            handler(this, new PushMessage(name, data));
        }
        foreach (var gone in _settling.Keys.Where(k => !present.Contains(k)).ToList()) _settling.Remove(gone);
    }

    /// <summary>The message's data, or null with the reason to refuse it (a null reason: try again later).</summary>
    private Dictionary<string, string>? Read(string file, string name, out string? problem)
    {
        problem = null;
        if (!_native) return ReadPortable(file, out problem);
        InboxEntry entry;
        try
        {
            entry = InboxEntry.Open(file);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _native = false;
            _log.Warning($"The message inbox can't open files without following links here ({e.Message}); links are refused by name only.");
            return ReadPortable(file, out problem);
        }
        using var _ = entry;
        switch (entry.kind)
        {
            case EntryKind.Gone:
                // A name the system lists but can't be opened by: not UTF-8, so it can't be moved either.
                if (name.Contains('\uFFFD'))
                {
                    _delivered.Add(name); // skipped once, with one line, for this run
                    _log.Warning($"The message {name} was refused: its name is not UTF-8; it is left in {inbox}.");
                }
                return null;
            case EntryKind.Link:
                problem = "it is a link, which is not followed";
                return null;
            case EntryKind.Folder:
                problem = "it is a folder";
                return null;
            case EntryKind.Fifo:
                problem = "it is a FIFO, not a file";
                return null;
            case EntryKind.Device:
                problem = "it is a device, not a file";
                return null;
            case EntryKind.Socket:
                problem = "it is a socket, not a file";
                return null;
            case EntryKind.Unreadable:
                problem = $"it can't be read ({entry.problem})";
                return null;
        }
        if (entry.stamp.size > (ulong)maxBytes)
        {
            problem = $"it holds {entry.stamp.size} bytes, more than {maxBytes}";
            return null;
        }
        // Read only once the file has stood still: a copy or a write in parts is not read half-way.
        long now = Environment.TickCount64;
        if (!_settling.TryGetValue(name, out var seen) || seen.stamp != entry.stamp)
        {
            _settling[name] = (entry.stamp, now);
            return null;
        }
        if (now - seen.since < (long)quiet.TotalMilliseconds) return null;
        var bytes = entry.Read(maxBytes);
        if (bytes is null)
        {
            _settling.Remove(name); // it changed while it was read: it settles again
            return null;
        }
        _settling.Remove(name);
        if (bytes.Length > maxBytes)
        {
            problem = $"it holds more than {maxBytes} bytes";
            return null;
        }
        return Parse(bytes, out problem);
    }

    // Where the system calls of InboxEntry are not to be had: the framework's checks, which follow links.
    private Dictionary<string, string>? ReadPortable(string file, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (info.LinkTarget is not null)
            {
                problem = "it is a link, which is not followed";
                return null;
            }
            if (info.Length > maxBytes)
            {
                problem = $"it holds {info.Length} bytes, more than {maxBytes}";
                return null;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Parse(bytes, out problem);
    }

    /// <summary>A JSON object whose every value is a string, or null with what is wrong.</summary>
    public static Dictionary<string, string>? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            using var doc = JsonDocument.ParseValue(ref reader);
            // Anything after the object makes the file something else; reading on throws for it.
            reader.Read();
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of strings";
                return null;
            }
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"its \"{p.Name}\" is not a string";
                    return null;
                }
                data[p.Name] = p.Value.GetString()!;
            }
            return data;
        }
        catch (JsonException e)
        {
            problem = $"it is not JSON ({e.Message})";
            return null;
        }
        catch (InvalidOperationException e)
        {
            // A string that is not valid text (broken UTF-8, half a surrogate pair) can't be read as one.
            problem = $"it holds text that is not valid ({e.Message})";
            return null;
        }
    }

    private void Reject(string file, string problem)
    {
        string name = Path.GetFileName(file);
        try
        {
            InboxFolders.MoveInto(file, rejectedFolder);
            _log.Warning($"The message {name} was refused: {problem}; it was moved to {rejectedFolder}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _delivered.Add(name); // so this run warns once
            _log.Warning($"The message {name} was refused: {problem}; it could not be moved to {rejectedFolder} ({e.Message}), so it is skipped.");
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stop.Cancel();
            thread = _thread;
        }
        thread?.Join(TimeSpan.FromSeconds(2));
        _watcher?.Dispose();
    }
}
