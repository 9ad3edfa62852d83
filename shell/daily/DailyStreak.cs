using Sandcove.Platform.Storage;

namespace Sandcove.Shell.Daily;

/// <summary>
/// The run of daily claims made without missing a day, judged on trusted time alone: a claim within
/// <c>resetAfter</c> of the last one adds a day, a later one starts again at day 1. The day and the last claim's
/// moment are stored with the claim, in the frame its coins are paid.
/// </summary>
public static class DailyStreak
{
    public const string DayPrefix = "daily_streak_day.";
    public const string LastPrefix = "daily_streak_last.";

    /// <summary>The day a claim at <paramref name="now"/> makes, after <paramref name="day"/> claimed at <paramref name="last"/>.</summary>
    public static int Next(int day, DateTime? last, DateTime now, TimeSpan resetAfter) =>
        day >= 1 && last is DateTime l && now >= l && now - l <= resetAfter ? day + 1 : 1;

    /// <summary>The coins of streak day <paramref name="day"/> (from 1): past the table's end, its last entry.</summary>
    public static int RewardFor(IReadOnlyList<int> table, int day) => table[Math.Clamp(day - 1, 0, table.Count - 1)];

    /// <summary>The stored streak of <paramref name="id"/>: its day (0 before any claim) and its last claim, if readable.</summary>
    public static (int day, DateTime? last) Read(IPreferenceStore prefs, string id)
    {
        int day = Math.Max(0, prefs.GetInt(DayPrefix + id, 0));
        DateTime? last = ClaimMoment.TryRead(prefs.GetString(LastPrefix + id, ""), out var moment) ? moment : null;
        return (last is null ? 0 : day, last);
    }

    /// <summary>The day still held at <paramref name="now"/>: 0 once a day has been missed.</summary>
    public static int Held(int day, DateTime? last, DateTime now, TimeSpan resetAfter) =>
        Next(day, last, now, resetAfter) > 1 ? day : 0;

    public static void Write(IPreferenceStore prefs, string id, int day, DateTime at)
    {
        prefs.SetInt(DayPrefix + id, day);
        prefs.SetString(LastPrefix + id, ClaimMoment.Write(at));
    }
}
