namespace Sandcove.Platform.Time;

/// <summary>The device's calendar clock, which its owner may set to anything; the game never trusts it for rewards.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

/// <summary>A wall clock that stands still until a test sets or winds it.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Where a fresh manual clock stands: a fixed moment, so runs repeat.</summary>
    public static readonly DateTime Start = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);

    private DateTime _now = Start;

    public DateTime UtcNow
    {
        get => _now;
        set => _now = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>Winds the clock, as the device's owner might.</summary>
    public void Advance(TimeSpan by) => _now += by;
}

/// <summary>The desktop's own clock.</summary>
public sealed class DesktopWallClock : IWallClock
{
    private readonly TimeProvider _time;

    public DesktopWallClock(TimeProvider? time = null) => _time = time ?? TimeProvider.System;

    public DateTime UtcNow => _time.GetUtcNow().UtcDateTime;
}
