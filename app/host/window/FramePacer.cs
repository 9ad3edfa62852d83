using System.Diagnostics;
using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Holds the loop to a frame rate whether a frame was drawn or not: each frame ends on the next tick of a fixed
/// grid, so a wait that wakes late is made up in the next one. A loop that falls a whole frame behind starts the
/// grid again from now rather than rushing to catch up.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly double _period = 1.0 / framesPerSecond;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _deadline;

    public void Wait()
    {
        _deadline += _period;
        double now = _clock.Elapsed.TotalSeconds;
        if (_deadline < now - _period) _deadline = now;
        else if (_deadline > now) Raylib.WaitTime(_deadline - now);
    }
}
