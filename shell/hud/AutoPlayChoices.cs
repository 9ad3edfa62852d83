using Sandcove.Platform.Storage;

namespace Sandcove.Shell.Hud;

/// <summary>
/// What the auto-play panel was last set to: how many spins (0 until stopped), the single-win, loss and gain limits
/// in coins (0 off), and whether a jackpot, a big win or a multiplier offer stops it. Kept in the preferences, each
/// under its own key, so a plain press of auto-play plays with the last settings.
/// </summary>
public sealed record AutoPlayChoices(int spins, int winLimit, int lossLimit, int gainLimit, bool stopOnJackpot, bool stopOnBigWin, bool stopForOffers)
{
    public const string SpinsKey = "autoPlaySpins";
    public const string WinLimitKey = "autoPlayWinLimit";
    public const string LossLimitKey = "autoPlayLossLimit";
    public const string GainLimitKey = "autoPlayGainLimit";
    public const string StopOnJackpotKey = "autoPlayStopsOnJackpot";
    public const string StopOnBigWinKey = "autoPlayStopsOnBigWin";
    /// <summary>The offer choice is the one the ads already read.</summary>
    public const string StopForOffersKey = Ads.AdManager.AutoPlayStopsForOffersKey;

    public static readonly int[] DefaultSpinCounts = [10, 25, 50, 100, 250, 500, 0];
    public static readonly int[] DefaultWinLimits = [0, 1_000, 5_000, 25_000, 100_000];
    public static readonly int[] DefaultLossLimits = [0, 1_000, 5_000, 10_000, 50_000];
    public static readonly int[] DefaultGainLimits = [0, 1_000, 5_000, 10_000, 50_000];

    /// <summary>The panel's lists: the settings' where given, the defaults otherwise.</summary>
    public sealed record Lists(IReadOnlyList<int> spins, IReadOnlyList<int> winLimits, IReadOnlyList<int> lossLimits, IReadOnlyList<int> gainLimits)
    {
        public static Lists Of(AutoPlaySection? s) => new(
            s?.spinCounts ?? (IReadOnlyList<int>)DefaultSpinCounts,
            s?.winLimits ?? (IReadOnlyList<int>)DefaultWinLimits,
            s?.lossLimits ?? (IReadOnlyList<int>)DefaultLossLimits,
            s?.gainLimits ?? (IReadOnlyList<int>)DefaultGainLimits);
    }

    /// <summary>
    /// The stored choices; a stored amount the lists no longer offer falls back to "until stopped" or "off" where the
    /// list has it, its first entry otherwise, so the panel always shows one of its own entries.
    /// </summary>
    public static AutoPlayChoices Load(IPreferenceStore prefs, Lists lists, bool offersDefault) => new(
        pick(prefs.GetInt(SpinsKey, 0), lists.spins),
        pick(prefs.GetInt(WinLimitKey, 0), lists.winLimits),
        pick(prefs.GetInt(LossLimitKey, 0), lists.lossLimits),
        pick(prefs.GetInt(GainLimitKey, 0), lists.gainLimits),
        prefs.GetInt(StopOnJackpotKey, 0) != 0,
        prefs.GetInt(StopOnBigWinKey, 0) != 0,
        prefs.GetInt(StopForOffersKey, offersDefault ? 1 : 0) != 0);

    public void Save(IPreferenceStore prefs)
    {
        prefs.SetInt(SpinsKey, spins);
        prefs.SetInt(WinLimitKey, winLimit);
        prefs.SetInt(LossLimitKey, lossLimit);
        prefs.SetInt(GainLimitKey, gainLimit);
        prefs.SetInt(StopOnJackpotKey, stopOnJackpot ? 1 : 0);
        prefs.SetInt(StopOnBigWinKey, stopOnBigWin ? 1 : 0);
        prefs.SetInt(StopForOffersKey, stopForOffers ? 1 : 0);
    }

    private static int pick(int stored, IReadOnlyList<int> list)
    {
        if (list.Contains(stored)) return stored;
        return list.Contains(0) ? 0 : list[0];
    }
}
