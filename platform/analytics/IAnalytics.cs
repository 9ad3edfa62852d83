namespace Sandcove.Platform.Analytics;

/// <summary>Where the game reports what was played: design, business and ad events, and named timers.</summary>
public interface IAnalytics
{
    void Initialize();

    /// <summary>A design event with an optional value.</summary>
    void DesignEvent(string name, float? value = null);

    void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType);

    void AdEvent(string action, string adType, string adSdkName, string placement);

    void StartTimer(string name);

    /// <summary>Stops a running timer and reports its time; a timer that is not running is ignored.</summary>
    void StopTimer(string name);
}

/// <summary>One reported event: its kind ("design", "business", "ad", "timer"), name and fields.</summary>
public sealed record AnalyticsEvent(DateTime time, string kind, string name, IReadOnlyDictionary<string, object> fields);
