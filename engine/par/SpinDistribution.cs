using System.Numerics;
using System.Runtime.InteropServices;
using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>
/// The chance of every total a spin can pay under the live rules, found without sampling. The reels' resting
/// columns (the live return's stationary windows) are combined reel after reel and cell by cell; a partial spin keeps
/// only what the cells still to come can change: the pays of the lines already settled, each open line's running
/// sets with the best pay it already holds, and the scatter counts. Partial spins that agree on these merge. Like the
/// exact return, the figure does not follow total clamps.
/// </summary>
public sealed class SpinDistribution
{
    /// <summary>The chance that a spin pays nothing.</summary>
    public required double chanceOfNoPay { get; init; }

    /// <summary>E[pay] and E[pay²] of one spin, in credits at the model's bet.</summary>
    public required double expectedPay { get; init; }
    public required double meanSquare { get; init; }

    /// <summary>The largest total one spin can pay, in credits.</summary>
    public required long largestPay { get; init; }

    /// <summary>The chance the computation followed: 1 but for rounding.</summary>
    public required double total { get; init; }

    public required double betPerSpin { get; init; }

    /// <summary>The most partial spins held at once: what the computation cost.</summary>
    public required int peakStates { get; init; }

    public double returnToPlayer => betPerSpin == 0 ? 0 : expectedPay / betPerSpin;
    public double hitFrequency => 1 - chanceOfNoPay;

    /// <summary>The standard deviation of one spin's pay, in total stakes.</summary>
    public double spinDeviation =>
        betPerSpin == 0 ? 0 : Math.Sqrt(Math.Max(0, meanSquare - expectedPay * expectedPay)) / betPerSpin;

    /// <summary>Partial spins the computation may hold before it gives up on a machine too large to follow.</summary>
    public const int MaxStates = 8_000_000;

    public static SpinDistribution Compute(SimulationModel m)
    {
        if (!m.live) throw new ArgumentException("The spin distribution follows the live rules; build the model with SimulationRules.live.");
        return new Combiner(m, lossOnly: false).Result();
    }

    /// <summary>
    /// The chance that a spin pays nothing, alone: a partial spin that has paid is dropped at once, which keeps far
    /// fewer of them than the whole distribution needs.
    /// </summary>
    public static double NoPayChance(SimulationModel m)
    {
        if (!m.live) throw new ArgumentException("The spin distribution follows the live rules; build the model with SimulationRules.live.");
        return new Combiner(m, lossOnly: true).Result().chanceOfNoPay;
    }

    private sealed class Combiner
    {
        private readonly SimulationModel m;
        private readonly int reels, scatterCount, lineBase;
        private readonly int[] scatterSet, cap;
        private readonly int[][] maxFuture;               // [r][s]: the best pay set s can still reach with a run of r or more
        private readonly int[][][] linesAt;               // [r][row]: the lines that read this cell
        private readonly Dictionary<(ulong alive, int best), int> intern = new();
        private readonly List<ulong> aliveOf = new() { 0 };
        private readonly List<int> bestOf = new() { 0 };
        private readonly bool lossOnly;
        private int peak;

        public Combiner(SimulationModel model, bool lossOnly)
        {
            m = model;
            this.lossOnly = lossOnly;
            reels = m.reelCount;
            scatterSet = m.scatterSetList;
            scatterCount = scatterSet.Length;
            // A count past a scatter's pay list pays nothing, whatever it grows to.
            cap = scatterSet.Select(s => m.payLength[s] + 1).ToArray();
            lineBase = scatterCount;
            maxFuture = new int[reels + 2][];
            for (int r = 0; r <= reels + 1; r++)
            {
                maxFuture[r] = new int[m.setCount];
                for (int s = 0; s < m.setCount; s++)
                {
                    int best = 0;
                    for (int x = r; x <= reels; x++) best = Math.Max(best, m.pay[s][x]);
                    maxFuture[r][s] = best;
                }
            }
            linesAt = new int[reels][][];
            for (int r = 0; r < reels; r++)
            {
                linesAt[r] = new int[m.height][];
                for (int k = 0; k < m.height; k++)
                {
                    int row = k;
                    linesAt[r][k] = Enumerable.Range(0, m.linesPlayed).Where(l => m.linePositions[l][r] == row).ToArray();
                }
            }
        }

        private bool Visible(int row) => row >= m.indent && row < m.height - m.indent;

        private int Code(ulong alive, int best)
        {
            if (alive == 0) return 0;
            if (!intern.TryGetValue((alive, best), out int id))
            {
                id = aliveOf.Count;
                intern[(alive, best)] = id;
                aliveOf.Add(alive);
                bestOf.Add(best);
            }
            return id;
        }

        // Drops the sets that can no longer beat the pay the line already holds: they can't change its pay.
        private ulong Prune(ulong alive, int best, int run)
        {
            for (ulong a = alive; a != 0; a &= a - 1)
            {
                int s = BitOperations.TrailingZeroCount(a);
                if (maxFuture[run][s] <= best) alive &= ~(1UL << s);
            }
            return alive;
        }

        public SpinDistribution Result()
        {
            ulong everySet = 0;
            for (int i = 0; i < m.symbolCount; i++) everySet |= m.lineMask[i];
            var start = new int[lineBase + m.linesPlayed];
            int first = Code(Prune(everySet, 0, 0), 0);
            for (int l = 0; l < m.linesPlayed; l++) start[lineBase + l] = first;
            var current = new Dictionary<int[], Tally>(KeyComparer.Instance) { [start] = Tally.One };

            for (int r = 0; r < reels; r++) current = Reel(current, r);

            double p = 0, zero = 0, m1 = 0, m2 = 0;
            long max = 0;
            foreach (var (key, t) in current)
            {
                long total = 0;
                for (int j = 0; j < scatterCount; j++)
                {
                    int s = scatterSet[j], c = key[j];
                    if (c <= m.payLength[s] && c < m.pay[s].Length) total += m.pay[s][c];
                }
                var end = t.Then(total, 1);
                p += end.p;
                zero += end.zero;
                m1 += end.m1;
                m2 += end.m2;
                if (end.p > 0) max = Math.Max(max, end.max);
            }
            return new SpinDistribution
            {
                chanceOfNoPay = zero,
                expectedPay = m1,
                meanSquare = m2,
                largestPay = max,
                total = p,
                betPerSpin = (double)m.linesPlayed * m.betValue,
                peakStates = peak,
            };
        }

        private Dictionary<int[], Tally> Reel(Dictionary<int[], Tally> current, int r)
        {
            var landing = LiveReturn.Landing(m, r);
            // Free symbols that act alike on the lines and the scatters are one option.
            var free = new Dictionary<(ulong line, ulong scatter), double>();
            for (int i = 0; i < m.symbolCount; i++)
            {
                double share = landing.freeShare[i];
                if (share > 0) free[(m.lineMask[i], m.scatterMask[i])] = free.GetValueOrDefault((m.lineMask[i], m.scatterMask[i])) + share;
            }
            var freeOptions = free.Select(kv => (kv.Key.line, kv.Key.scatter, kv.Value)).ToArray();
            int[] rows = Enumerable.Range(0, m.height).Where(k => linesAt[r][k].Length > 0 || (scatterCount > 0 && Visible(k))).ToArray();

            // Windows that agree on the rows read here act alike.
            var patterns = new Dictionary<string, (int[] cells, double p)>();
            for (int w = 0; w < landing.windows.Length; w++)
            {
                var cells = rows.Select(k => landing.windows[w][k]).ToArray();
                string key = string.Join(',', cells);
                patterns[key] = patterns.TryGetValue(key, out var had) ? (had.cells, had.p + landing.chance[w]) : (cells, landing.chance[w]);
            }

            var next = new Dictionary<int[], Tally>(KeyComparer.Instance);
            foreach (var (cells, q) in patterns.Values)
            {
                if (q == 0) continue;
                var layer = new Dictionary<int[], Tally>(current.Count, KeyComparer.Instance);
                foreach (var (key, t) in current) layer[key] = t.Then(0, q);
                for (int i = 0; i < rows.Length; i++)
                {
                    int cell = cells[i];
                    var options = cell == ReelLanding.FreeCell ? freeOptions
                        : cell == ReelLanding.NoCell ? new[] { (0UL, 0UL, 1.0) }
                        : new[] { (m.lineMask[cell], m.scatterMask[cell], 1.0) };
                    var after = new Dictionary<int[], Tally>(layer.Count * options.Length, KeyComparer.Instance);
                    foreach (var (key, t) in layer)
                    {
                        foreach (var (line, scatter, share) in options)
                        {
                            var (nk, pay) = Apply(key, r, rows[i], line, scatter);
                            if (nk is null) continue;
                            ref Tally slot = ref CollectionsMarshal.GetValueRefOrAddDefault(after, nk, out _);
                            slot.Add(t.Then(pay, share));
                        }
                    }
                    layer = after;
                    peak = Math.Max(peak, layer.Count + next.Count);
                    if (peak > MaxStates)
                        throw new ArgumentException($"the spin's outcomes pass {MaxStates:N0} partial spins at reel {r + 1}; the machine is too large to follow exactly.");
                }
                foreach (var (key, t) in layer)
                {
                    ref Tally slot = ref CollectionsMarshal.GetValueRefOrAddDefault(next, key, out _);
                    slot.Add(t);
                }
            }
            return next;
        }

        // The key after one more cell, and the pay it settles; no key when only spins that pay nothing are followed and this one pays.
        private (int[]? key, long pay) Apply(int[] key, int r, int row, ulong line, ulong scatter)
        {
            var nk = (int[])key.Clone();
            long settled = 0;
            bool last = r == reels - 1;
            foreach (int l in linesAt[r][row])
            {
                int code = nk[lineBase + l];
                if (code == 0) continue;
                ulong alive = aliveOf[code];
                int best = bestOf[code];
                ulong still = alive & line;
                for (ulong ended = alive & ~still; ended != 0; ended &= ended - 1)
                {
                    best = Math.Max(best, m.pay[BitOperations.TrailingZeroCount(ended)][r]);
                }
                if (lossOnly && best > 0) return (null, best);
                if (last)
                {
                    for (ulong a = still; a != 0; a &= a - 1) best = Math.Max(best, m.pay[BitOperations.TrailingZeroCount(a)][reels]);
                    still = 0;
                }
                else still = Prune(still, best, r + 1);
                if (still == 0)
                {
                    settled += best;
                    nk[lineBase + l] = 0;
                }
                else nk[lineBase + l] = Code(still, best);
            }
            if (scatter != 0 && Visible(row))
            {
                for (int j = 0; j < scatterCount; j++)
                {
                    if ((scatter & (1UL << scatterSet[j])) != 0 && nk[j] < cap[j]) nk[j]++;
                }
            }
            return (nk, settled);
        }
    }

    /// <summary>What the partial spins of one key carry: their chance, that of a settled pay of 0, and the settled pay's moments and largest value.</summary>
    private struct Tally
    {
        public double p, zero, m1, m2;
        public long max;

        public static Tally One => new() { p = 1, zero = 1, max = 0 };

        public Tally Then(long pay, double share) => new()
        {
            p = p * share,
            zero = pay > 0 ? 0 : zero * share,
            m1 = (m1 + pay * p) * share,
            m2 = (m2 + 2.0 * pay * m1 + (double)pay * pay * p) * share,
            max = max + pay,
        };

        public void Add(in Tally t)
        {
            max = p == 0 ? t.max : Math.Max(max, t.max);
            p += t.p;
            zero += t.zero;
            m1 += t.m1;
            m2 += t.m2;
        }
    }

    private sealed class KeyComparer : IEqualityComparer<int[]>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals(int[]? a, int[]? b) => a.AsSpan().SequenceEqual(b.AsSpan());

        public int GetHashCode(int[] key)
        {
            var h = new HashCode();
            h.AddBytes(MemoryMarshal.AsBytes(key.AsSpan()));
            return h.ToHashCode();
        }
    }
}
