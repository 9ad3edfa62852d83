using System.Diagnostics;

namespace Sandcove.Platform.Time;

/// <summary>Wall-clock frame time. Long stalls (a debugger, a dragged window) are capped so tweens do not jump.</summary>
public sealed class RealClock : IFrameClock
{
    private const float MaxFrame = 0.1f;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public double SinceStartup => _watch.Elapsed.TotalSeconds;

    public float NextFrame()
    {
        double now = _watch.Elapsed.TotalSeconds;
        float dt = (float)(now - _last);
        _last = now;
        return Math.Clamp(dt, 0f, MaxFrame);
    }
}
