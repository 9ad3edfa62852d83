using System.Globalization;
using Sandcove.Platform.Storage;

namespace Sandcove.Shell.Session;

/// <summary>What was played over a stretch of time (a session, or all time): the statistics page's figures.</summary>
public sealed class PlayFigures
{
    public long spins, staked, won, biggestWin, biggestWinBet, longestLosingStreak, losingStreak;
    public long bought, fromAds, dailyRewards, dailyClaims, levelUps, levelRewards;
    public double secondsPlayed;

    /// <summary>When the biggest win landed (UTC, as yyyy-MM-dd HH:mm), or empty before the first win.</summary>
    public string biggestWinAt = "";

    /// <summary>The biggest win as a multiple of its spin's stake.</summary>
    public double biggestWinTimes => biggestWinBet > 0 ? (double)biggestWin / biggestWinBet : 0;

    /// <summary>Coins won over coins staked so far.</summary>
    public double returnSoFar => staked > 0 ? (double)won / staked : 0;

    /// <summary>Counts one settled spin: its stake was counted when it began.</summary>
    public void Settle(long win, long bet, string when)
    {
        won += win;
        if (win > 0 && win > biggestWin)
        {
            biggestWin = win;
            biggestWinBet = bet;
            biggestWinAt = when;
        }
        losingStreak = win > 0 ? 0 : losingStreak + 1;
        longestLosingStreak = Math.Max(longestLosingStreak, losingStreak);
    }

    // The figures a store keeps, by name; each written as a whole number or a plain decimal.
    private (string name, Func<string> get, Action<string> set)[] Fields =>
    [
        ("spins", () => Write(spins), v => spins = Read(v)),
        ("staked", () => Write(staked), v => staked = Read(v)),
        ("won", () => Write(won), v => won = Read(v)),
        ("biggestWin", () => Write(biggestWin), v => biggestWin = Read(v)),
        ("biggestWinBet", () => Write(biggestWinBet), v => biggestWinBet = Read(v)),
        ("biggestWinAt", () => biggestWinAt, v => biggestWinAt = v),
        ("longestLosingStreak", () => Write(longestLosingStreak), v => longestLosingStreak = Read(v)),
        ("losingStreak", () => Write(losingStreak), v => losingStreak = Read(v)),
        ("bought", () => Write(bought), v => bought = Read(v)),
        ("fromAds", () => Write(fromAds), v => fromAds = Read(v)),
        ("dailyRewards", () => Write(dailyRewards), v => dailyRewards = Read(v)),
        ("dailyClaims", () => Write(dailyClaims), v => dailyClaims = Read(v)),
        ("levelUps", () => Write(levelUps), v => levelUps = Read(v)),
        ("levelRewards", () => Write(levelRewards), v => levelRewards = Read(v)),
        ("secondsPlayed", () => secondsPlayed.ToString("R", CultureInfo.InvariantCulture),
            v => secondsPlayed = double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s) ? s : 0),
    ];

    public void Save(IPreferenceStore prefs, string prefix)
    {
        foreach (var (name, get, _) in Fields) prefs.SetString(prefix + name, get());
    }

    /// <summary>Reads the figures kept under <paramref name="prefix"/>; one missing or damaged reads as 0.</summary>
    public static PlayFigures Load(IPreferenceStore prefs, string prefix)
    {
        var f = new PlayFigures();
        foreach (var (name, _, set) in f.Fields) set(prefs.GetString(prefix + name, ""));
        return f;
    }

    private static string Write(long v) => v.ToString(CultureInfo.InvariantCulture);

    private static long Read(string v) => long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : 0;
}
