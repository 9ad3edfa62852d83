namespace Sandcove.Engine.Simulator;

/// <summary>The expected return of a machine under the simulator's model, and each set's share of it.</summary>
public sealed record ExactReturnResult(
    double returnToPlayer,
    double expectedPayPerSpin,
    double betPerSpin,
    double[] setShare,
    bool approximate,
    string[] notes)
{
    /// <summary>Each set's share won along the lines (scatter sets are evaluated along the lines too).</summary>
    public double[] lineShare { get; init; } = Array.Empty<double>();

    /// <summary>Each scatter set's share won for its hits anywhere in the window.</summary>
    public double[] scatterShare { get; init; } = Array.Empty<double>();

    /// <summary>
    /// An upper bound on the share of spins a total clamp can change: the chance that, drawn without total clamps,
    /// the grid would hold more copies of some totally clamped symbol than its clamp allows. 0 without total clamps.
    /// </summary>
    public double totalClampReach { get; init; }

    /// <summary>The return with the first L lines in play at the same bet, at [L - 1], for L up to the lines of the figure.</summary>
    public double[] returnByLines { get; init; } = Array.Empty<double>();

    /// <summary>Per scatter set, P(exactly h of its symbols in the visible window) at [h]; null for normal sets.</summary>
    public double[]?[] scatterHits { get; init; } = Array.Empty<double[]?>();
}

/// <summary>
/// Computes the simulator's expected return without sampling. Every cell is a draw from its reel's weights after the
/// draw's rejections; per-reel clamps make the cells of one column depend on each other, which is followed exactly
/// through the column's clamp counts. Total clamps tie the columns together and are not modelled: the figure is
/// then marked approximate, with a bound on how many spins they can change. Until a total clamp first refuses a
/// draw, the clamped and the unclamped draws place the same symbols; a spin can only differ when the unclamped
/// grid holds more than the clamp's number of copies.
/// </summary>
public static class ExactReturn
{
    public static ExactReturnResult Compute(SimulationModel m)
    {
        var notes = new List<string>();
        bool approximate = false;
        double reach = 0;
        for (int i = 0; i < m.symbolCount; i++)
        {
            if (m.clampPerReel[i] >= 1 && m.clampTotal[i] >= 1)
            {
                int symbol = i;
                var copies = GridDistribution(m, s => s == symbol, visibleOnly: false);
                double over = 0;
                for (int c = m.clampTotal[i] + 1; c < copies.Length; c++) over += copies[c];
                reach += over;
                approximate |= over > 0;
                notes.Add(over > 0
                    ? $"symbol {i} has a total clamp of {m.clampTotal[i]}: the figure ignores it; it can change at most 1 spin in {1 / over:N0}"
                    : $"symbol {i} has a total clamp of {m.clampTotal[i]} that no spin can reach");
            }
        }

        var cellProb = new double[m.reelCount][][];
        for (int r = 0; r < m.reelCount; r++) cellProb[r] = ColumnMarginals(m, r);

        var lineShare = new double[m.setCount];
        var scatterShare = new double[m.setCount];
        var perLine = PerLine(m, cellProb, lineShare);
        double scatterExpected = 0;
        var hitsOf = new double[]?[m.setCount];
        for (int s = 0; s < m.setCount; s++)
        {
            if ((m.scatterSets & (1UL << s)) == 0) continue;
            hitsOf[s] = ScatterHitDistribution(m, s);
            double e = ScatterExpectation(m, s);
            scatterShare[s] += e;
            scatterExpected += e;
        }
        return Result(m, perLine, lineShare, scatterShare, scatterExpected, hitsOf, approximate, notes, reach);
    }

    /// <summary>Each played line's expected pay per spin; the sets' shares of it are added into <paramref name="lineShare"/>.</summary>
    internal static double[] PerLine(SimulationModel m, double[][][] cellProb, double[] lineShare)
    {
        var perLine = new double[m.linesPlayed];
        for (int l = 0; l < m.linesPlayed; l++) perLine[l] = LineExpectation(m, cellProb, m.linePositions[l], lineShare);
        return perLine;
    }

    /// <summary>The result from the pays per spin: the return and the shares over the bet, and the return at each line count.</summary>
    internal static ExactReturnResult Result(SimulationModel m, double[] perLine, double[] lineShare, double[] scatterShare,
        double scatterExpected, double[]?[] hitsOf, bool approximate, List<string> notes, double reach)
    {
        double expected = 0;
        foreach (double p in perLine) expected += p;
        expected += scatterExpected;
        double bet = (double)m.linesPlayed * m.betValue;
        double perBet(double x) => bet == 0 ? 0 : x / bet;
        var share = new double[m.setCount];
        for (int s = 0; s < share.Length; s++)
        {
            lineShare[s] = perBet(lineShare[s]);
            scatterShare[s] = perBet(scatterShare[s]);
            share[s] = lineShare[s] + scatterShare[s];
        }
        return new ExactReturnResult(perBet(expected), expected, bet, share, approximate, notes.ToArray())
        {
            lineShare = lineShare,
            scatterShare = scatterShare,
            totalClampReach = Math.Min(1, reach),
            returnByLines = ByLines(perLine, scatterExpected, m.betValue),
            scatterHits = hitsOf,
        };
    }

    /// <summary>The return at each line count: the first L lines' expected pays and the scatters', over L bets.</summary>
    internal static double[] ByLines(double[] perLine, double scatterExpected, int betValue)
    {
        var byLines = new double[perLine.Length];
        double lines = 0;
        for (int l = 0; l < perLine.Length; l++)
        {
            lines += perLine[l];
            byLines[l] = (lines + scatterExpected) / ((l + 1.0) * betValue);
        }
        return byLines;
    }

    // ----- one column: the chain of draws row by row, with the clamp counts as its state -----

    private sealed class Column
    {
        public required int[] clamped;     // symbols with a per-reel clamp
        public required int[] radix;       // clamp + 1 per clamped symbol
        public required int states;
        public required int[] weight;      // weight of every symbol on this reel
    }

    private static Column ColumnOf(SimulationModel m, int reel)
    {
        var weight = new int[m.symbolCount];
        int prev = 0;
        for (int i = 0; i < m.symbolCount; i++)
        {
            weight[i] = m.cumulative[reel][i] - prev;
            prev = m.cumulative[reel][i];
        }
        var clamped = new List<int>();
        for (int i = 0; i < m.symbolCount; i++)
        {
            if (m.clampPerReel[i] >= 1 && weight[i] > 0 && m.active[i] && !m.chainPieceNotBottom[i]) clamped.Add(i);
        }
        var radix = clamped.Select(i => Math.Min(m.clampPerReel[i], m.height) + 1).ToArray();
        int states = 1;
        foreach (int x in radix) states *= x;
        return new Column { clamped = clamped.ToArray(), radix = radix, states = states, weight = weight };
    }

    private static int CountIn(Column c, int state, int slot)
    {
        for (int j = 0; j < slot; j++) state /= c.radix[j];
        return state % c.radix[slot];
    }

    private static int Bump(Column c, int state, int slot)
    {
        int mul = 1;
        for (int j = 0; j < slot; j++) mul *= c.radix[j];
        return state + mul;
    }

    /// <summary>The symbols a draw can accept in a clamp state, with their weights; the fallback when none.</summary>
    private static void Accepting(SimulationModel m, Column c, int state, List<(int symbol, double p, int slot)> into)
    {
        into.Clear();
        double total = 0;
        for (int i = 0; i < m.symbolCount; i++)
        {
            int w = c.weight[i];
            if (w <= 0 || !m.active[i] || m.chainPieceNotBottom[i]) continue;
            int slot = Array.IndexOf(c.clamped, i);
            if (slot >= 0 && CountIn(c, state, slot) >= m.clampPerReel[i]) continue;
            total += w;
            into.Add((i, w, slot));
        }
        if (total > 0)
        {
            for (int k = 0; k < into.Count; k++) into[k] = (into[k].symbol, into[k].p / total, into[k].slot);
            return;
        }
        // Nothing can be accepted: the draw falls back to the first symbol of positive weight.
        for (int i = 0; i < m.symbolCount; i++)
        {
            if (c.weight[i] > 0)
            {
                into.Add((i, 1.0, Array.IndexOf(c.clamped, i)));
                return;
            }
        }
        into.Add((0, 1.0, -1));
    }

    /// <summary>P(row k of this reel shows symbol s), for every row and symbol.</summary>
    private static double[][] ColumnMarginals(SimulationModel m, int reel)
    {
        var c = ColumnOf(m, reel);
        var marg = new double[m.height][];
        var dist = new double[c.states];
        dist[0] = 1;
        var acc = new List<(int symbol, double p, int slot)>();
        for (int k = 0; k < m.height; k++)
        {
            marg[k] = new double[m.symbolCount];
            var next = new double[c.states];
            for (int st = 0; st < c.states; st++)
            {
                if (dist[st] == 0) continue;
                Accepting(m, c, st, acc);
                foreach (var (s, p, slot) in acc)
                {
                    double q = dist[st] * p;
                    marg[k][s] += q;
                    int ns = slot >= 0 && CountIn(c, st, slot) < c.radix[slot] - 1 ? Bump(c, st, slot) : st;
                    next[ns] += q;
                }
            }
            dist = next;
        }
        return marg;
    }

    /// <summary>Distribution of the number of cells of this reel (visible ones, or all) whose symbol is a hit.</summary>
    private static double[] ColumnHits(SimulationModel m, int reel, Func<int, bool> isHit, bool visibleOnly)
    {
        var c = ColumnOf(m, reel);
        int maxHits = m.height;
        var dist = new double[c.states, maxHits + 1];
        dist[0, 0] = 1;
        var acc = new List<(int symbol, double p, int slot)>();
        for (int k = 0; k < m.height; k++)
        {
            bool counted = !visibleOnly || (k >= m.indent && k < m.height - m.indent);
            var next = new double[c.states, maxHits + 1];
            for (int st = 0; st < c.states; st++)
            {
                bool any = false;
                for (int h = 0; h <= maxHits; h++) any |= dist[st, h] != 0;
                if (!any) continue;
                Accepting(m, c, st, acc);
                foreach (var (s, p, slot) in acc)
                {
                    int ns = slot >= 0 && CountIn(c, st, slot) < c.radix[slot] - 1 ? Bump(c, st, slot) : st;
                    int add = counted && isHit(s) ? 1 : 0;
                    for (int h = 0; h + add <= maxHits; h++)
                    {
                        if (dist[st, h] != 0) next[ns, h + add] += dist[st, h] * p;
                    }
                }
            }
            dist = next;
        }
        var hits = new double[maxHits + 1];
        for (int st = 0; st < c.states; st++)
        {
            for (int h = 0; h <= maxHits; h++) hits[h] += dist[st, h];
        }
        return hits;
    }

    /// <summary>
    /// P(the visible window holds exactly h symbols of scatter set <paramref name="set"/>) for h = 0 .. every visible
    /// cell; exact while the set's symbols carry no total clamp.
    /// </summary>
    public static double[] ScatterHitDistribution(SimulationModel m, int set)
    {
        if (set < 0 || set >= m.setCount) throw new ArgumentOutOfRangeException(nameof(set));
        ulong bit = 1UL << set;
        return GridDistribution(m, s => (m.scatterMask[s] & bit) != 0, visibleOnly: true);
    }

    // The column distributions convolved: columns are independent while no total clamp ties them.
    private static double[] GridDistribution(SimulationModel m, Func<int, bool> isHit, bool visibleOnly) =>
        Convolve(Enumerable.Range(0, m.reelCount).Select(r => ColumnHits(m, r, isHit, visibleOnly)));

    /// <summary>The distribution of the sum of independent counts, each given as P(count = k) at [k].</summary>
    internal static double[] Convolve(IEnumerable<double[]> parts)
    {
        var total = new double[] { 1.0 };
        foreach (var col in parts)
        {
            var next = new double[total.Length + col.Length - 1];
            for (int a = 0; a < total.Length; a++)
            {
                if (total[a] == 0) continue;
                for (int b = 0; b < col.Length; b++) next[a + b] += total[a] * col[b];
            }
            total = next;
        }
        return total;
    }

    private static double ScatterExpectation(SimulationModel m, int set)
    {
        var total = ScatterHitDistribution(m, set);
        double e = 0;
        for (int h = 1; h < total.Length; h++)
        {
            if (h <= m.payLength[set] && h < m.pay[set].Length) e += total[h] * m.pay[set][h];
        }
        return e;
    }

    // ----- one payline: a walk over the reels, branching on the set mask each cell carries -----

    internal static double LineExpectation(SimulationModel m, double[][][] cellProb, int[] positions, double[] share)
    {
        // Group each reel's symbols by the set mask they carry on a line; equal masks act alike.
        var groups = new List<(ulong mask, double p)>[m.reelCount];
        for (int r = 0; r < m.reelCount; r++)
        {
            var byMask = new Dictionary<ulong, double>();
            var probs = cellProb[r][positions[r]];
            for (int s = 0; s < m.symbolCount; s++)
            {
                if (probs[s] == 0) continue;
                byMask[m.lineMask[s]] = byMask.GetValueOrDefault(m.lineMask[s]) + probs[s];
            }
            groups[r] = byMask.Select(kv => (kv.Key, kv.Value)).ToList();
        }
        var runLength = new int[m.setCount];
        double expected = 0;
        foreach (var (mask, p) in groups[0])
        {
            if (mask == 0) continue;
            expected += Walk(m, groups, 1, mask, mask, p, runLength, share);
        }
        return expected;
    }

    private static double Walk(SimulationModel m, List<(ulong mask, double p)>[] groups, int reel, ulong alive, ulong seen, double p,
        int[] runLength, double[] share)
    {
        if (reel == m.reelCount || alive == 0)
        {
            for (ulong a = alive; a != 0; a &= a - 1) runLength[System.Numerics.BitOperations.TrailingZeroCount(a)] = reel;
            int bestPay = 0, bestSet = -1;
            for (ulong s2 = seen; s2 != 0; s2 &= s2 - 1)
            {
                int s = System.Numerics.BitOperations.TrailingZeroCount(s2);
                int run = runLength[s];
                int pay = m.pay[s][run];
                if (pay > bestPay)
                {
                    bestPay = pay;
                    bestSet = s;
                }
            }
            if (bestSet >= 0) share[bestSet] += p * bestPay;
            return p * bestPay;
        }
        // Cells whose masks leave the same sets alive lead to the same walk: merge them before going deeper.
        var branches = new List<(ulong next, double q)>(groups[reel].Count);
        foreach (var (mask, q) in groups[reel])
        {
            ulong next = alive & mask;
            int at = branches.FindIndex(b => b.next == next);
            if (at < 0) branches.Add((next, q));
            else branches[at] = (next, branches[at].q + q);
        }
        double sum = 0;
        foreach (var (next, q) in branches)
        {
            for (ulong ended = alive & ~next; ended != 0; ended &= ended - 1)
            {
                runLength[System.Numerics.BitOperations.TrailingZeroCount(ended)] = reel;
            }
            sum += Walk(m, groups, reel + 1, next, seen, p * q, runLength, share);
        }
        return sum;
    }
}
