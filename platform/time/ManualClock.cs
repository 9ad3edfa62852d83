namespace Sandcove.Platform.Time;

/// <summary>Deterministic clock: every frame lasts <see cref="Step"/> seconds (1/60 s unless set).</summary>
public sealed class ManualClock : IFrameClock
{
    public const float DefaultStep = 1f / 60f;

    private double _now;

    public ManualClock(float step = DefaultStep)
    {
        Step = step;
    }

    /// <summary>Duration of the next frame; may be changed between frames.</summary>
    public float Step { get; set; }

    public double SinceStartup => _now;

    public float NextFrame()
    {
        _now += Step;
        return Step;
    }

    /// <summary>Moves the start-up clock without producing a frame (wall time passing while idle).</summary>
    public void Advance(double seconds) => _now += seconds;
}
