using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Evaluation;

// What every evaluation step shares: finding the machine and its credits, reading the symbols standing on
// the reels, and storing a win with the totals around its listeners.
public sealed partial class SlotCompute
{
    protected override void Start()
    {
        slot = GetComponent<Slot>();
    }

    // Evaluation can be asked for before the first frame (tests, a front end); find the machine then.
    private Slot? machine => slot ??= GetComponent<Slot>();

    private SlotCredits? creditsOf(Slot m) => m.refs.credits ?? GetComponent<SlotCredits>();

    private static SceneObject? symbolObjectAt(Slot m, int reelKey, int row)
    {
        if (!m.reels.TryGetValue(reelKey, out var reel)) return null;
        if (row < 0 || row >= reel.symbols.Count) return null;
        return reel.symbols[row];
    }

    private static int symbolIndexOf(SceneObject obj) => obj.GetComponent<SlotSymbol>()?.symbolIndex ?? -1;

    private static SlotSymbolInfo? infoOf(Slot m, int symbolIndex)
        => symbolIndex >= 0 && symbolIndex < m.symbolInfo.Count ? m.symbolInfo[symbolIndex] : null;

    private static string setNameOf(Slot m, int setIndex)
        => setIndex < m.symbolSetNames.Count ? m.symbolSetNames[setIndex] ?? "" : "";

    private static List<int>? paysOf(Slot m, int setIndex)
        => setIndex < m.setPays.Count ? m.setPays[setIndex]?.pays : null;

    /// <summary>
    /// Appends the win and counts it twice: as priced here into totalWon, and as it stands after the
    /// OnLineWinComputed listeners (which may re-price it or replace the list's last element) into totalWonAdjusted.
    /// </summary>
    private void recordWin(Slot m, SlotWinData record)
    {
        lineResultData.Add(record);
        slotWinSpin.totalWon = addWon(slotWinSpin.totalWon, lineResultData[^1].paid);
        m.computedWinLine(record);
        slotWinSpin.totalWonAdjusted = addWon(slotWinSpin.totalWonAdjusted, lineResultData.Count > 0 ? lineResultData[^1]?.paid ?? 0 : 0);
    }

    // A listener may re-price a win far past the pay table (a grown jackpot): the total stops at the 32-bit
    // limit, where the credits cut it to their ceiling, rather than wrapping below 0 and paying nothing.
    private static int addWon(int total, int paid) => (int)Math.Clamp((long)total + paid, int.MinValue, int.MaxValue);
}
