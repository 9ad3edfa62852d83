namespace Sandcove.Platform.Scheduling;

/// <summary>Yielded by a routine to wait for game time to pass.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Yielded by a routine to wait until a condition holds (tested once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public Func<bool> condition { get; }
}

// A routine may also yield null (next frame), a Task (until it completes), a Routine (until it ends)
// or another IEnumerator (run as a nested routine).
