namespace Sandcove.Platform.Time;

/// <summary>What the game may know about time: the current frame's step, game time, start-up clock and frame count.</summary>
public sealed class GameTime
{
    private readonly IFrameClock _clock;

    public GameTime(IFrameClock clock)
    {
        _clock = clock;
    }

    /// <summary>Seconds the current frame represents.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Game time in seconds: the sum of all frame steps so far.</summary>
    public double time { get; private set; }

    /// <summary>Monotonic seconds since start-up, from the injected clock.</summary>
    public double realtimeSinceStartup => _clock.SinceStartup;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    public IFrameClock Clock => _clock;

    internal void BeginFrame()
    {
        deltaTime = _clock.NextFrame();
        time += deltaTime;
        frameCount++;
    }
}
