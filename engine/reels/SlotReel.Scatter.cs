using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reels;

// Scatter tracking while the reels stop left to right: an early notice half-way through the landing,
// the definitive count at rest, and anticipation on the reels still spinning.
// Both walk scatter sets in index order, then each set's members in list order, then rows top to bottom.
public sealed partial class SlotReel
{
    /// <summary>
    /// Landing notice. The strip is one row behind its resting order while it eases in, so rows
    /// reelIndent - 1 .. reelHeight - reelIndent - 2 are the ones that will fill the window. With no indent
    /// the first of them does not exist yet (it is created as the reel comes to rest) and is skipped.
    /// </summary>
    public void checkScatterLanded()
    {
        var m = slot;
        if (m is null || !alive(m)) return;
        int from = Math.Max(0, m.reelIndent - 1);
        int to = Math.Min(symbols.Count - 1, m.reelHeight - m.reelIndent - 2);
        for (int s = 0; s < m.symbolSets.Count; s++)
        {
            var set = m.symbolSets[s];
            if (set is null || set.typeofSet != SetsType.scatter) continue;
            for (int k = 0; k < set.symbols.Count; k++)
            {
                int member = set.symbols[k];
                for (int row = from; row <= to; row++)
                {
                    var obj = symbols[row];
                    if (showsSymbol(obj, member)) m.scatterSymbolLanded(obj, set.scatterCount + 1);
                }
            }
        }
    }

    /// <summary>Definitive count once the reel is at rest, then the anticipation test per scatter set.</summary>
    public void inlineScatterCalc()
    {
        var m = slot;
        if (m is null) return;
        int from = Math.Max(0, m.reelIndent);
        int to = Math.Min(symbols.Count - 1, m.reelHeight - m.reelIndent - 1);
        for (int s = 0; s < m.symbolSets.Count; s++)
        {
            var set = m.symbolSets[s];
            if (set is null || set.typeofSet != SetsType.scatter) continue;
            var hit = new SlotScatterHitData(reelIndex);
            for (int k = 0; k < set.symbols.Count; k++)
            {
                int member = set.symbols[k];
                for (int row = from; row <= to; row++)
                {
                    var obj = symbols[row];
                    if (!showsSymbol(obj, member)) continue;
                    set.scatterCount++;
                    hit.hits = set.scatterCount;
                    hit.setIndex = s;
                    hit.setName = s < m.symbolSetNames.Count ? m.symbolSetNames[s] ?? "" : "";
                    hit.setType = SetsType.scatter;
                    hit.symbol = obj;
                    m.scatterSymbolHit(hit);
                }
            }

            int count = set.scatterCount;
            if (count >= 1 && count < m.numberOfReels && reelIndex < m.numberOfReels && anticipates(m, s, count - 1) && stillPays(m, s, count))
            {
                if (m.reels.TryGetValue(reelIndex, out var next)) next.anticipation = true;
                for (int key = reelIndex; key < m.numberOfReels; key++)
                {
                    if (m.reels.TryGetValue(key, out var later)) later.symbolsSpinRemaining += AnticipationSteps;
                    m.anticipationScatterBegin(hit);
                }
            }
        }
    }

    // The reels after this one could still bring the set to a pay it does not have yet.
    private bool stillPays(Slot m, int set, int count)
    {
        if (set >= m.setPays.Count || m.setPays[set] is not { } row) return false;
        var (perReel, cap) = ScatterReach.Capacity(m, set);
        return ScatterReach.CanStillPay(count, m.numberOfReels - reelIndex, perReel, cap, row.pays);
    }

    /// <summary>An entry the pay row does not have counts as false; the content check reports short lists.</summary>
    private static bool anticipates(Slot m, int set, int entry)
    {
        if (set >= m.setPays.Count) return false;
        var list = m.setPays[set]?.anticipate;
        return list is not null && entry >= 0 && entry < list.Count && list[entry];
    }

    private static bool showsSymbol(SceneObject? obj, int symbolIndex)
    {
        var info = obj?.GetComponent<SlotSymbol>();
        return info is not null && info.symbolIndex == symbolIndex;
    }
}
