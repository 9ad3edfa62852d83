/*
 * Checks the auto-play section in place, writing null over what is refused. The four lists of
 * choices go through Choices, which keeps or refuses a list as a whole, since a panel with part of
 * its choices missing would not be what the file asked for. The hold time and the words use the
 * range and text helpers shared with the other sections.
 */
namespace Sandcove.Shell.Settings;

// The auto-play panel's section: its lists of choices and its words.
public sealed partial class GameSettingsValidator
{
    private const int MaxAutoPlayChoices = 12;
    /// <summary>
    /// Bounds the spin counts; the three credit limits are bounded by MaxCredits instead.
    /// </summary>
    private const int MaxAutoPlaySpins = 100_000;

    private void CheckAutoPlay()
    {
        if (_file.autoPlay is not AutoPlaySection a) return;
        Unknown("autoPlay", a.unknownKeys);
        a.spinCounts = Choices("autoPlay.spinCounts", a.spinCounts, MaxAutoPlaySpins);
        a.winLimits = Choices("autoPlay.winLimits", a.winLimits, MaxCredits);
        a.lossLimits = Choices("autoPlay.lossLimits", a.lossLimits, MaxCredits);
        a.gainLimits = Choices("autoPlay.gainLimits", a.gainLimits, MaxCredits);
        a.holdSeconds = Within("autoPlay.holdSeconds", a.holdSeconds, 0.2, 5);
        // This return ends the method when the file gives no texts, so a check of any other value
        // has to stand above it.
        if (a.texts is not AutoPlayTexts t) return;
        Unknown("autoPlay.texts", t.unknownKeys);
        t.title = Text("autoPlay.texts.title", t.title);
        t.spins = Text("autoPlay.texts.spins", t.spins);
        t.untilStopped = Text("autoPlay.texts.untilStopped", t.untilStopped);
        t.winLimit = Text("autoPlay.texts.winLimit", t.winLimit);
        t.lossLimit = Text("autoPlay.texts.lossLimit", t.lossLimit);
        t.gainLimit = Text("autoPlay.texts.gainLimit", t.gainLimit);
        t.jackpot = Text("autoPlay.texts.jackpot", t.jackpot);
        t.bigWin = Text("autoPlay.texts.bigWin", t.bigWin);
        t.offers = Text("autoPlay.texts.offers", t.offers);
        t.offerSkip = Text("autoPlay.texts.offerSkip", t.offerSkip);
        t.offerAsk = Text("autoPlay.texts.offerAsk", t.offerAsk);
        t.off = Text("autoPlay.texts.off", t.off);
        t.on = Text("autoPlay.texts.on", t.on);
        t.start = Text("autoPlay.texts.start", t.start);
        t.spinsPlayed = Text("autoPlay.texts.spinsPlayed", t.spinsPlayed);
        t.winLimitReached = Text("autoPlay.texts.winLimitReached", t.winLimitReached);
        t.lossLimitReached = Text("autoPlay.texts.lossLimitReached", t.lossLimitReached);
        t.gainLimitReached = Text("autoPlay.texts.gainLimitReached", t.gainLimitReached);
        t.jackpotWon = Text("autoPlay.texts.jackpotWon", t.jackpotWon);
        t.bigWinStop = Text("autoPlay.texts.bigWinStop", t.bigWinStop);
    }

    /// <summary>A list of 1 to 12 distinct whole numbers from 0 (until stopped, or off) to <paramref name="max"/>; null after an error.</summary>
    private List<int>? Choices(string path, List<int>? list, int max)
    {
        // A list that is not given is no error.
        if (list is null) return null;
        // The three tests refuse a wrong length, a value out of range and a repeat. [10, 25, 10]
        // has three entries but two distinct ones and is refused; [0, 10, 25] passes. Order is not
        // checked, so [50, 10] passes too and keeps its order.
        if (list.Count is < 1 or > MaxAutoPlayChoices || list.Any(v => v < 0 || v > max) || list.Distinct().Count() != list.Count)
        {
            Error(path, $"expected 1 to {MaxAutoPlayChoices} different whole numbers from 0 to {max}; the defaults are used");
            return null;
        }
        return list;
    }
}
