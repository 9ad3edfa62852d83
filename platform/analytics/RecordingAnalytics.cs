/*
 * Collects reported events in a list, so a test can read back what was sent without a file or
 * writer thread. The event methods build their fields, the business and ad ones through
 * AnalyticsFields, and pass them to Add. StartTimer only stores a clock reading; the matching
 * StopTimer turns it into an event. Initialize raises a counter and adds no event, whereas
 * DesktopAnalytics queues a session line.
 */
namespace Sandcove.Platform.Analytics;

/// <summary>Analytics for tests: keeps every event in memory; timers are timed by the clock it is given.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly Func<double> _seconds;
    private readonly Dictionary<string, double> _timers = new(StringComparer.Ordinal);
    private readonly List<AnalyticsEvent> _events = new();
    private readonly object _gate = new();

    /// <param name="seconds">A monotonic clock for the timers; always 0 when null.</param>
    public RecordingAnalytics(Func<double>? seconds = null) => _seconds = seconds ?? (() => 0);

    public int initializations { get; private set; }

    public IReadOnlyList<AnalyticsEvent> events
    {
        // Copied under the lock, so a list already handed out does not change when later events
        // arrive.
        get { lock (_gate) return _events.ToArray(); }
    }

    public IEnumerable<string> names => events.Select(e => e.name);

    public void Initialize() => initializations++;

    public void DesignEvent(string name, float? value = null) =>
        Add("design", name, value is float v ? new Dictionary<string, object> { ["value"] = v } : new Dictionary<string, object>());

    public void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        Add("business", itemId, AnalyticsFields.Business(currency, amount, itemType, itemId, cartType));

    public void AdEvent(string action, string adType, string adSdkName, string placement) =>
        Add("ad", action, AnalyticsFields.Ad(action, adType, adSdkName, placement));

    /// <summary>
    /// Starting a running timer again overwrites its start, so the time counts from the latest
    /// call.
    /// </summary>
    public void StartTimer(string name) => _timers[name] = _seconds();

    public void StopTimer(string name)
    {
        if (!_timers.Remove(name, out double start)) return;
        // Started at 2 and stopped at 5 gives 3, unrounded; DesktopAnalytics rounds to three
        // decimals.
        Add("timer", name, new Dictionary<string, object> { ["seconds"] = _seconds() - start });
    }

    private void Add(string kind, string name, IReadOnlyDictionary<string, object> fields)
    {
        // The time is fixed at the Unix epoch, so only list order shows the sequence.
        lock (_gate) _events.Add(new AnalyticsEvent(DateTime.UnixEpoch, kind, name, fields));
    }
}

/// <summary>The field names of each event kind, shared by every sink so the file and the tests agree.</summary>
public static class AnalyticsFields
{
    /// <summary>
    /// The amount stays a boxed int, which DesktopAnalytics.Line writes as a JSON number.
    /// </summary>
    public static Dictionary<string, object> Business(string currency, int amount, string itemType, string itemId, string cartType) => new()
    {
        ["currency"] = currency,
        ["amount"] = amount,
        ["itemType"] = itemType,
        ["itemId"] = itemId,
        ["cartType"] = cartType,
    };

    public static Dictionary<string, object> Ad(string action, string adType, string adSdkName, string placement) => new()
    {
        ["action"] = action,
        ["adType"] = adType,
        ["adSdkName"] = adSdkName,
        ["placement"] = placement,
    };
}
