using System.Diagnostics;
using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Holds the loop to a frame rate whether a frame was drawn or not: waits out what is left of the frame's period,
/// counted from the end of the last wait, as Raylib's own cap does after drawing.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly double _period = 1.0 / framesPerSecond;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;

    public void Wait()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double rest = _period - (now - _last);
        if (rest > 0)
        {
            Raylib.WaitTime(rest);
            now = _clock.Elapsed.TotalSeconds;
        }
        _last = now;
    }
}
