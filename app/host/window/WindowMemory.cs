using System.Text.Json;
using Sandcove.Platform.App;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Where the window was left, for each monitor by its name, and which monitor it was on last: window.json in the
/// state folder. Written soon after the window stops changing (a crash loses at most the last moment), by a whole
/// new file put in the old one's place, so a write cut short leaves the older file. An unreadable file is no memory.
/// </summary>
internal sealed class WindowMemory
{
    public const string FileName = "window.json";

    /// <summary>Seconds the window must stay as it is before it is written: a drag changes it every frame.</summary>
    public const double SettleSeconds = 0.5;

    private readonly string _path;
    private readonly Dictionary<string, WindowSpot> _spots = new(StringComparer.Ordinal);
    private string? _lastMonitor;
    private double _changedAt = double.NaN;

    private WindowMemory(string path) => _path = path;

    public string path => _path;

    /// <summary>The monitor the window was on last, or null.</summary>
    public string? lastMonitor => _lastMonitor;

    public WindowSpot? On(string monitor) => _spots.TryGetValue(monitor, out var spot) ? spot : null;

    public static WindowMemory Load(string stateFolder)
    {
        var memory = new WindowMemory(Path.Combine(stateFolder, FileName));
        try
        {
            if (UnixFiles.KindOf(memory._path) != FileKind.Regular || new FileInfo(memory._path).Length > 64 * 1024) return memory;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(memory._path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return memory;
            if (root.TryGetProperty("monitor", out var m) && m.ValueKind == JsonValueKind.String) memory._lastMonitor = m.GetString();
            if (root.TryGetProperty("monitors", out var all) && all.ValueKind == JsonValueKind.Object)
            {
                foreach (var entry in all.EnumerateObject())
                {
                    if (Read(entry.Value) is WindowSpot spot) memory._spots[entry.Name] = spot;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            memory._spots.Clear();
            memory._lastMonitor = null;
        }
        return memory;
    }

    private static WindowSpot? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        int? Whole(string name) => e.TryGetProperty(name, out var v) && v.TryGetInt32(out int n) ? n : null;
        if (Whole("x") is not int x || Whole("y") is not int y || Whole("width") is not int w || Whole("height") is not int h) return null;
        if (w < 1 || h < 1 || w > 32768 || h > 32768 || Math.Abs((long)x) > 65536 || Math.Abs((long)y) > 65536) return null;
        bool full = e.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
        return new WindowSpot(new PixelRect(x, y, w, h), full);
    }

    /// <summary>
    /// Notes the window as it is now, on <paramref name="monitor"/>, at <paramref name="now"/> seconds; true when the
    /// file was written. A fullscreen window keeps the place it had before, to go back to.
    /// </summary>
    public bool Observe(string monitor, PixelRect area, bool fullscreen, double now)
    {
        var spot = fullscreen && _spots.TryGetValue(monitor, out var before) ? before with { fullscreen = true } : new WindowSpot(area, fullscreen);
        if (monitor != _lastMonitor || !_spots.TryGetValue(monitor, out var had) || had != spot)
        {
            _spots[monitor] = spot;
            _lastMonitor = monitor;
            _changedAt = now;
            return false;
        }
        if (double.IsNaN(_changedAt) || now - _changedAt < SettleSeconds) return false;
        _changedAt = double.NaN;
        return Save();
    }

    /// <summary>Writes what is noted and not yet written (at the end of a run).</summary>
    public bool Flush()
    {
        if (double.IsNaN(_changedAt)) return false;
        _changedAt = double.NaN;
        return Save();
    }

    private bool Save()
    {
        try
        {
            string folder = Path.GetDirectoryName(_path)!;
            UnixFiles.CreatePrivateFolder(folder);
            string temporary = _path + ".new";
            using (var stream = new FileStream(temporary, UnixFiles.PrivateFile(FileMode.Create, FileAccess.Write, FileShare.None)))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                if (_lastMonitor is not null) json.WriteString("monitor", _lastMonitor);
                json.WriteStartObject("monitors");
                foreach (var (name, spot) in _spots)
                {
                    json.WriteStartObject(name);
                    json.WriteNumber("x", spot.area.x);
                    json.WriteNumber("y", spot.area.y);
                    json.WriteNumber("width", spot.area.width);
                    json.WriteNumber("height", spot.area.height);
                    json.WriteBoolean("fullscreen", spot.fullscreen);
                    json.WriteEndObject();
                }
                json.WriteEndObject();
                json.WriteEndObject();
            }
            File.Move(temporary, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
