using System.Numerics;
using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>
/// E[pay²] of one spin under the live rules, without sampling. A spin's pay is the sum of its lines' pays and the
/// scatters', so its square is the sum of every pair's product: each pair of lines, each line with the scatters, and
/// the scatters with themselves. A pair reads at most two cells of a reel (plus the visible rows for the scatters),
/// so each product is a short walk over the reels. Like the exact return, it does not follow total clamps.
/// </summary>
public sealed class SpinMoments
{
    private readonly SimulationModel m;
    private readonly int[] scatterSet, cap;
    private readonly int[][] maxFuture;
    private readonly ulong everySet;
    private readonly ReelLanding[] landing;
    private readonly Dictionary<(int reel, int a, int b), (ulong a, ulong b, ulong added, double p)[]> pairCells = new();
    private readonly Dictionary<(int reel, int a), (ulong a, ulong b, ulong added, double p)[]> lineCells = new();

    private SpinMoments(SimulationModel model)
    {
        m = model;
        scatterSet = m.scatterSetList;
        if (scatterSet.Length > 8) throw new ArgumentException("the spin's spread follows at most eight scatter sets.");
        cap = scatterSet.Select(s => Math.Min(255, m.payLength[s] + 1)).ToArray();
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
        for (int i = 0; i < m.symbolCount; i++) everySet |= m.lineMask[i];
        landing = Enumerable.Range(0, reels).Select(r => LiveReturn.Landing(m, r)).ToArray();
    }

    /// <summary>E[pay²] of one spin, in credits² at the model's bet.</summary>
    public static double MeanSquare(SimulationModel m)
    {
        if (!m.live) throw new ArgumentException("The spin's spread follows the live rules; build the model with SimulationRules.live.");
        var x = new SpinMoments(m);
        double sum = 0;
        bool scatters = x.scatterSet.Length > 0;
        for (int a = 0; a < m.linesPlayed; a++)
        {
            // One walk gives the line's own square, its product with the scatters, and the scatters' square.
            foreach (var (pa, _, s, p) in x.Walk(a, -1, scatters))
            {
                sum += p * ((double)pa * pa + 2.0 * pa * s);
                if (a == 0) sum += p * (double)s * s;
            }
            for (int b = a + 1; b < m.linesPlayed; b++)
            {
                foreach (var (pa, pb, _, p) in x.Walk(a, b, false)) sum += 2.0 * p * pa * pb;
            }
        }
        if (m.linesPlayed == 0 && scatters)
        {
            foreach (var (_, _, s, p) in x.Walk(-1, -1, true)) sum += p * (double)s * s;
        }
        return sum;
    }

    // What reel r shows on the two lines' cells (and adds to the scatter counts), merged.
    private (ulong a, ulong b, ulong added, double p)[] Cells(int r, int a, int b, bool scatters)
    {
        int ka = a >= 0 ? m.linePositions[a][r] : -1, kb = b >= 0 ? m.linePositions[b][r] : -1;
        if (scatters)
        {
            if (lineCells.TryGetValue((r, ka), out var cached)) return cached;
        }
        else if (pairCells.TryGetValue((r, ka, kb), out var cached)) return cached;

        var rows = new SortedSet<int>();
        if (ka >= 0) rows.Add(ka);
        if (kb >= 0) rows.Add(kb);
        var list = rows.ToArray();
        var merged = new Dictionary<(ulong, ulong, ulong), double>();
        foreach (var c in ColumnOutcomes.Of(m, landing[r], list, scatters))
        {
            ulong la = ka >= 0 ? c.line[Array.IndexOf(list, ka)] : 0, lb = kb >= 0 ? c.line[Array.IndexOf(list, kb)] : 0;
            ulong added = scatters ? c.added : 0;
            merged[(la, lb, added)] = merged.GetValueOrDefault((la, lb, added)) + c.p;
        }
        var result = merged.Select(kv => (kv.Key.Item1, kv.Key.Item2, kv.Key.Item3, kv.Value)).ToArray();
        if (scatters) lineCells[(r, ka)] = result;
        else pairCells[(r, ka, kb)] = result;
        return result;
    }

    // The joint outcome of two lines (a line index, or -1 for none) and the scatters' pay, with chances.
    private IEnumerable<(long a, long b, long scatter, double p)> Walk(int a, int b, bool scatters)
    {
        var start = (alive: a >= 0 ? everySet : 0UL, best: 0, aliveB: b >= 0 ? everySet : 0UL, bestB: 0, counts: 0UL);
        var current = new Dictionary<(ulong, int, ulong, int, ulong), double> { [start] = 1.0 };
        for (int r = 0; r < m.reelCount; r++)
        {
            var next = new Dictionary<(ulong, int, ulong, int, ulong), double>();
            var cells = Cells(r, a, b, scatters);
            foreach (var ((aliveA, bestA, aliveB, bestB, counts), p) in current)
            {
                foreach (var (ca, cb, added, q) in cells)
                {
                    var (na, nba) = Step(aliveA, bestA, ca, r);
                    var (nb, nbb) = Step(aliveB, bestB, cb, r);
                    ulong nc = scatters ? AddCapped(counts, added) : 0;
                    var key = (na, nba, nb, nbb, nc);
                    next[key] = next.GetValueOrDefault(key) + p * q;
                }
            }
            current = next;
        }
        foreach (var ((_, bestA, _, bestB, counts), p) in current)
        {
            long s = 0;
            for (int j = 0; j < scatterSet.Length; j++)
            {
                int set = scatterSet[j], c = (int)((counts >> (8 * j)) & 0xff);
                if (c <= m.payLength[set] && c < m.pay[set].Length) s += m.pay[set][c];
            }
            yield return (bestA, bestB, s, p);
        }
    }

    // One more reel of a line: the sets still running, and the best pay of those that ended (all end on the last reel).
    private (ulong alive, int best) Step(ulong alive, int best, ulong cell, int r)
    {
        if (alive == 0) return (0, best);
        ulong still = alive & cell;
        for (ulong ended = alive & ~still; ended != 0; ended &= ended - 1) best = Math.Max(best, m.pay[BitOperations.TrailingZeroCount(ended)][r]);
        if (r == m.reelCount - 1)
        {
            for (ulong s = still; s != 0; s &= s - 1) best = Math.Max(best, m.pay[BitOperations.TrailingZeroCount(s)][m.reelCount]);
            return (0, best);
        }
        // Sets that can't beat the pay already held can't change the line's pay.
        for (ulong s = still; s != 0; s &= s - 1)
        {
            int set = BitOperations.TrailingZeroCount(s);
            if (maxFuture[r + 1][set] <= best) still &= ~(1UL << set);
        }
        return (still, best);
    }

    private ulong AddCapped(ulong counts, ulong added)
    {
        ulong sum = 0;
        for (int j = 0; j < cap.Length; j++)
        {
            int c = (int)((counts >> (8 * j)) & 0xff) + (int)((added >> (8 * j)) & 0xff);
            sum |= (ulong)Math.Min(c, cap[j]) << (8 * j);
        }
        return sum;
    }
}
