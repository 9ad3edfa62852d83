/*
 * Running sums of the symbol weights, rebuilt before cells are chosen, turn one random number into
 * a symbol unless the supplied grid names one for that cell.
 */
using Sandcove.Engine.Model;

namespace Sandcove.Engine.Reels;

// TEMPORARY: a minimal weighted draw until the outcome draw lands; removed when it does.
public sealed partial class SlotReel
{
    private void cacheSymbolFrequency()
    {
        var m = slot!;
        cumulativeFrequencyList.Clear();
        totalFrequency = 0;
        for (int s = 0; s < m.symbolFrequencies.Count; s++)
        {
            if (s >= m.symbolTemplates.Count || m.symbolTemplates[s] is null) continue;
            // A weight of zero or less adds nothing, so the draw passes over it: weights 2, 0, 3
            // give sums 2, 2, 5, and r = 3 picks the third.
            totalFrequency += Math.Max(0, m.symbolFrequencies[s]);
            cumulativeFrequencyList.Add(totalFrequency);
        }
    }

    private int chooseSymbolForNewCell()
    {
        var m = slot!;
        int k = symbolsSpinRemaining;
        if (m.useSuppliedResult && k >= m.reelIndent && k < m.reelHeight - m.reelIndent
            && reelIndex - 1 < m.suppliedResult.GetLength(0) && k - m.reelIndent < m.suppliedResult.GetLength(1))
        {
            int e = m.suppliedResult[reelIndex - 1, k - m.reelIndent];
            // A negative entry leaves the cell to the draw.
            if (e >= 0) return e;
        }
        if (totalFrequency < 1) return 0;
        int r = World.Random.Range(1, totalFrequency + 1);
        // Counts only symbols with a template, as the list does, so it can lag behind s.
        int position = 0;
        for (int s = 0; s < m.symbolFrequencies.Count; s++)
        {
            if (s >= m.symbolTemplates.Count || m.symbolTemplates[s] is null) continue;
            if (cumulativeFrequencyList[position] >= r) return s;
            position++;
        }
        return 0;
    }
}
