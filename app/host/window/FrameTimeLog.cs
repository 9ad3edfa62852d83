using System.Diagnostics;
using System.Globalization;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Each frame's wall time and the process's CPU time (every thread, the GL driver's included), from the start of its
/// step to the start of the next, and whether it was drawn, kept in memory and written to a file when the run ends
/// (SANDCOVE_FRAME_LOG=FILE): what the frame benchmarks read. One line a frame: "FRAME WALL_MS CPU_MS DRAWN" (1 or 0).
/// </summary>
internal sealed class FrameTimeLog
{
    private readonly string _path;
    private readonly List<(float ms, float cpu, bool drawn)> _frames = new(4096);
    private readonly Stopwatch _watch = new();
    private TimeSpan _cpu;
    private bool _drawn;

    private FrameTimeLog(string path) => _path = path;

    /// <summary>The log asked for by the environment, or null.</summary>
    public static FrameTimeLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable("SANDCOVE_FRAME_LOG") is { Length: > 0 } path ? new FrameTimeLog(path) : null;

    /// <summary>At the start of every frame: closes the frame before it.</summary>
    public void BeginFrame()
    {
        var cpu = Environment.CpuUsage.TotalTime;
        if (_watch.IsRunning) _frames.Add(((float)_watch.Elapsed.TotalMilliseconds, (float)(cpu - _cpu).TotalMilliseconds, _drawn));
        _cpu = cpu;
        _drawn = false;
        _watch.Restart();
    }

    public void Drawn() => _drawn = true;

    public void Write()
    {
        BeginFrame();
        using var file = new StreamWriter(_path);
        for (int i = 0; i < _frames.Count; i++)
            file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1} {_frames[i].ms:0.000} {_frames[i].cpu:0.000} {(_frames[i].drawn ? 1 : 0)}"));
    }
}
