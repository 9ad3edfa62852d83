/*
 * Walks each reel's window from top to bottom as a small state machine and reports finished chains
 * through Slot.linkedSymbolLanded. calculateAllLinesWins runs it last, so listeners hear of chains
 * after the line and scatter wins are recorded. It adds nothing to the win list or the totals.
 */
using Sandcove.Engine.Model;

namespace Sandcove.Engine.Evaluation;

// Linked chains pay nothing themselves: a complete Top, Mid..., Bottom chain of one name standing inside a
// reel's window is announced through OnLinkedSymbolLanded.
public sealed partial class SlotCompute
{
    public void calculateLinkedSymbols()
    {
        var m = machine;
        if (m is null) return;
        if (m.symbolSets.Count == 0)
        {
            m.logConfigError(SlotErrors.NO_SYMBOLSETS);
            return;
        }
        int firstRow = m.reelIndent;
        int lastRow = m.reelHeight - m.reelIndent - 1;
        // Deliberately kept across reels: only a Top piece ever sets it.
        string chainName = "";

        for (int r = 0; r < m.numberOfReels; r++)
        {
            bool inChain = false;
            // 0 means no Mid yet, 1 a Mid of the open chain, 2 a chain just announced; only 1 lets
            // a Bottom complete it.
            int stage = 0;
            for (int row = firstRow; row <= lastRow; row++)
            {
                var obj = symbolObjectAt(m, r, row);
                if (obj is null) continue;
                var info = infoOf(m, symbolIndexOf(obj));
                // Symbols that are not linked are stepped over without closing the chain, so Top,
                // plain, Mid, Bottom still completes.
                if (info is null || !info.linked) continue;
                switch (info.linkPosition)
                {
                    case LinkPosition.Top:
                        // A second Top inside an open chain keeps the first name.
                        if (!inChain) chainName = info.linkName;
                        inChain = true;
                        break;
                    case LinkPosition.Mid:
                        if (inChain && info.linkName == chainName)
                        {
                            stage = 1;
                        }
                        else
                        {
                            inChain = false;
                            stage = 0;
                        }
                        break;
                    case LinkPosition.Bottom:
                        // A Bottom of another name leaves the open chain waiting for its own.
                        if (!inChain || info.linkName != chainName) break;
                        inChain = false;
                        if (stage == 1)
                        {
                            m.linkedSymbolLanded(r, info.linkName);
                            stage = 2;
                        }
                        else
                        {
                            stage = 0;
                        }
                        break;
                }
            }
        }
    }
}
