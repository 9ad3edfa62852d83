using System.Numerics;
using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>
/// The largest total one spin can pay under the live rules: a search over the columns each reel can rest on, reel
/// after reel, that stops following a partial grid once even its best possible ending can't beat the best grid found.
/// A search that passes its budget of column trials stops with the best grid found and the bound (every line and
/// scatter at its best at once), between which the largest win lies.
/// </summary>
public static class LargestWin
{
    public const long TrialBudget = 10_000_000;

    /// <summary>The largest win when <paramref name="exact"/>; otherwise the best grid found and the bound.</summary>
    public static (long found, long bound, bool exact) Compute(SimulationModel m)
    {
        try
        {
            return new Search(m).Run();
        }
        catch (ArgumentException)
        {
            // Reels too tall to spread into columns: no search, only the bound.
            return (0, Bound(m), false);
        }
    }

    /// <summary>Every line at the best pay of any set it can run, and every scatter set at its best count.</summary>
    public static long Bound(SimulationModel m)
    {
        ulong every = 0;
        for (int i = 0; i < m.symbolCount; i++) every |= m.lineMask[i];
        long line = 0;
        for (ulong a = every; a != 0; a &= a - 1)
        {
            int s = BitOperations.TrailingZeroCount(a);
            for (int x = 1; x <= m.reelCount; x++) line = Math.Max(line, m.pay[s][x]);
        }
        long bound = line * m.linesPlayed;
        int cells = m.reelCount * (m.height - 2 * m.indent);
        foreach (int s in m.scatterSetList)
        {
            long top = 0;
            for (int c = 1; c <= cells && c <= m.payLength[s] && c < m.pay[s].Length; c++) top = Math.Max(top, m.pay[s][c]);
            bound += top;
        }
        return bound;
    }

    private sealed class Search
    {
        private readonly SimulationModel m;
        private readonly int[][] maxFuture;
        private readonly int[] scatterSet;
        private readonly ColumnOutcomes.Column[][] columns;
        private readonly int[][] rows;
        private readonly int[] visibleAfter;       // visible cells on the reels after r
        private long best;
        private long trials;

        public Search(SimulationModel model)
        {
            m = model;
            int reels = m.reelCount;
            maxFuture = new int[reels + 2][];
            for (int r = 0; r <= reels + 1; r++)
            {
                maxFuture[r] = new int[m.setCount];
                for (int s = 0; s < m.setCount; s++)
                {
                    for (int x = r; x <= reels; x++) maxFuture[r][s] = Math.Max(maxFuture[r][s], m.pay[s][x]);
                }
            }
            scatterSet = m.scatterSetList;
            rows = new int[reels][];
            columns = new ColumnOutcomes.Column[reels][];
            int visible = m.height - 2 * m.indent;
            visibleAfter = new int[reels + 1];
            for (int r = reels - 1; r >= 0; r--) visibleAfter[r] = visibleAfter[r + 1] + visible;
            for (int r = 0; r < reels; r++)
            {
                int reel = r;
                rows[r] = Enumerable.Range(0, m.height).Where(k => Enumerable.Range(0, m.linesPlayed).Any(l => m.linePositions[l][reel] == k)).ToArray();
                columns[r] = ColumnOutcomes.Of(m, LiveReturn.Landing(m, r), rows[r]);
            }
        }

        public (long, long, bool) Run()
        {
            ulong every = 0;
            for (int i = 0; i < m.symbolCount; i++) every |= m.lineMask[i];
            var alive = Enumerable.Repeat(every, m.linesPlayed).ToArray();
            var held = new int[m.linesPlayed];
            var counts = new int[scatterSet.Length];
            long bound = Bound(alive, held, 0, counts, 0);
            best = 0;
            Go(0, alive, held, 0, counts);
            return trials > TrialBudget ? (best, bound, false) : (best, best, true);
        }

        // The most the lines and scatters could still add: each line and scatter at its best, independently.
        private long Bound(ulong[] alive, int[] held, long settled, int[] counts, int reel)
        {
            long b = settled;
            for (int l = 0; l < alive.Length; l++)
            {
                long line = held[l];
                for (ulong a = alive[l]; a != 0; a &= a - 1) line = Math.Max(line, maxFuture[reel][BitOperations.TrailingZeroCount(a)]);
                b += line;
            }
            for (int j = 0; j < scatterSet.Length; j++)
            {
                int s = scatterSet[j];
                long top = 0;
                for (int c = counts[j]; c <= counts[j] + visibleAfter[reel] && c <= m.payLength[s] && c < m.pay[s].Length; c++) top = Math.Max(top, m.pay[s][c]);
                b += top;
            }
            return b;
        }

        private void Go(int reel, ulong[] alive, int[] held, long settled, int[] counts)
        {
            if (trials > TrialBudget) return;
            if (reel == m.reelCount)
            {
                long total = settled;
                for (int j = 0; j < scatterSet.Length; j++)
                {
                    int s = scatterSet[j];
                    if (counts[j] <= m.payLength[s] && counts[j] < m.pay[s].Length) total += m.pay[s][counts[j]];
                }
                best = Math.Max(best, total);
                return;
            }
            var children = new List<(long bound, ulong[] alive, int[] held, long settled, int[] counts)>();
            trials += columns[reel].Length * (long)Math.Max(1, m.linesPlayed);
            foreach (var c in columns[reel])
            {
                var na = (ulong[])alive.Clone();
                var nh = (int[])held.Clone();
                long ns = settled;
                for (int l = 0; l < na.Length; l++)
                {
                    if (na[l] == 0) continue;
                    ulong cell = c.line[Array.IndexOf(rows[reel], m.linePositions[l][reel])];
                    ulong still = na[l] & cell;
                    for (ulong e = na[l] & ~still; e != 0; e &= e - 1) nh[l] = Math.Max(nh[l], m.pay[BitOperations.TrailingZeroCount(e)][reel]);
                    if (reel == m.reelCount - 1)
                    {
                        for (ulong s = still; s != 0; s &= s - 1) nh[l] = Math.Max(nh[l], m.pay[BitOperations.TrailingZeroCount(s)][m.reelCount]);
                        still = 0;
                    }
                    na[l] = still;
                    if (still == 0)
                    {
                        ns += nh[l];
                        nh[l] = 0;
                    }
                }
                var nc = (int[])counts.Clone();
                for (int j = 0; j < scatterSet.Length; j++) nc[j] += (int)((c.added >> (8 * j)) & 0xff);
                long b = Bound(na, nh, ns, nc, reel + 1);
                if (b > best) children.Add((b, na, nh, ns, nc));
            }
            // The most promising first, so that a good grid is found early and bounds the rest.
            foreach (var child in children.OrderByDescending(x => x.bound))
            {
                if (child.bound <= best || trials > TrialBudget) continue;
                Go(reel + 1, child.alive, child.held, child.settled, child.counts);
            }
        }
    }
}
