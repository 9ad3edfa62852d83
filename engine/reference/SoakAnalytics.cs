using Sandcove.Platform.Analytics;

namespace Sandcove.Engine.Reference;

/// <summary>
/// Analytics for long runs: counts the events by kind and keeps none, so a run of a million spins holds no more
/// than a run of ten.
/// </summary>
public sealed class SoakAnalytics : IAnalytics
{
    private readonly HashSet<string> _running = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public long designEvents { get; private set; }
    public long businessEvents { get; private set; }
    public long adEvents { get; private set; }
    /// <summary>Timers stopped after they were started.</summary>
    public long timers { get; private set; }

    /// <summary>Timers started and not yet stopped (one per name).</summary>
    public int runningTimers
    {
        get { lock (_gate) return _running.Count; }
    }

    public void Initialize()
    {
    }

    public void DesignEvent(string name, float? value = null)
    {
        lock (_gate) designEvents++;
    }

    public void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType)
    {
        lock (_gate) businessEvents++;
    }

    public void AdEvent(string action, string adType, string adSdkName, string placement)
    {
        lock (_gate) adEvents++;
    }

    public void StartTimer(string name)
    {
        lock (_gate) _running.Add(name);
    }

    public void StopTimer(string name)
    {
        lock (_gate)
        {
            if (_running.Remove(name)) timers++;
        }
    }
}
