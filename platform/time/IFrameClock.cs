namespace Sandcove.Platform.Time;

/// <summary>Source of frame time. The window uses the real clock; tests and headless runs a manual one.</summary>
public interface IFrameClock
{
    /// <summary>Advances to the next frame and returns its elapsed time in seconds.</summary>
    float NextFrame();

    /// <summary>Monotonic seconds since the clock was created.</summary>
    double SinceStartup { get; }
}
