using System.Numerics;
using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>
/// How often each line pays each set at each run length under the live rules: hits[s][m] is the expected number of
/// lines per spin whose pay is set s with a run of m. A line reads one cell per reel and the reels are independent,
/// so each line is a walk over its cells' chances; of the sets a line could pay, the best pays (the first of equal pays).
/// </summary>
public static class LineOutcomes
{
    public static double[][] Hits(SimulationModel m)
    {
        var hits = new double[m.setCount][];
        for (int s = 0; s < m.setCount; s++) hits[s] = new double[m.reelCount + 1];
        var cellProb = Enumerable.Range(0, m.reelCount).Select(r => LiveReturn.RowProbabilities(m, r)).ToArray();
        var runLength = new int[m.setCount];
        for (int l = 0; l < m.linesPlayed; l++)
        {
            var groups = new (ulong mask, double p)[m.reelCount][];
            for (int r = 0; r < m.reelCount; r++)
            {
                var byMask = new Dictionary<ulong, double>();
                var probs = cellProb[r][m.linePositions[l][r]];
                for (int i = 0; i < m.symbolCount; i++)
                {
                    if (probs[i] > 0) byMask[m.lineMask[i]] = byMask.GetValueOrDefault(m.lineMask[i]) + probs[i];
                }
                groups[r] = byMask.Select(kv => (kv.Key, kv.Value)).ToArray();
            }
            foreach (var (mask, p) in groups[0])
            {
                if (mask != 0) Walk(m, groups, 1, mask, mask, p, runLength, hits);
            }
        }
        return hits;
    }

    private static void Walk(SimulationModel m, (ulong mask, double p)[][] groups, int reel, ulong alive, ulong seen, double p, int[] runLength,
        double[][] hits)
    {
        if (reel == m.reelCount || alive == 0)
        {
            for (ulong a = alive; a != 0; a &= a - 1) runLength[BitOperations.TrailingZeroCount(a)] = reel;
            int bestPay = 0, bestSet = -1;
            for (ulong s2 = seen; s2 != 0; s2 &= s2 - 1)
            {
                int s = BitOperations.TrailingZeroCount(s2);
                if (m.pay[s][runLength[s]] > bestPay)
                {
                    bestPay = m.pay[s][runLength[s]];
                    bestSet = s;
                }
            }
            if (bestSet >= 0) hits[bestSet][runLength[bestSet]] += p;
            return;
        }
        var branches = new Dictionary<ulong, double>();
        foreach (var (mask, q) in groups[reel]) branches[alive & mask] = branches.GetValueOrDefault(alive & mask) + q;
        foreach (var (next, q) in branches)
        {
            for (ulong ended = alive & ~next; ended != 0; ended &= ended - 1) runLength[BitOperations.TrailingZeroCount(ended)] = reel;
            Walk(m, groups, reel + 1, next, seen, p * q, runLength, hits);
        }
    }
}
