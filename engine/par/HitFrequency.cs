using System.Runtime.InteropServices;
using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>
/// The chance that a spin pays anything, under the live rules and without sampling. A line pays once one of its
/// running sets reaches the first run its pay list pays, so lines decide within the first few reels. Lines that will
/// read the same cells on those reels need not be told apart: the sets still running on them are joined into one
/// mask per path. A partial spin is then the scatter counts and one mask per path, and one that pays is dropped at
/// once. Like the exact return, the figure does not follow total clamps.
/// </summary>
public static class HitFrequency
{
    /// <summary>Partial spins held at once before a machine is refused as too large to follow.</summary>
    public const int MaxStates = 1_000_000;

    public static double Compute(SimulationModel m)
    {
        if (!m.live) throw new ArgumentException("The hit frequency follows the live rules; build the model with SimulationRules.live.");
        int reels = m.reelCount;
        ulong lineSets = 0;
        for (int i = 0; i < m.symbolCount; i++) lineSets |= m.lineMask[i];
        // The first paying run of each line set; a set whose pay list pays less after paying can't be decided early.
        var firstPay = new int[m.setCount];
        int decided = 0;
        for (int s = 0; s < m.setCount; s++)
        {
            if ((lineSets & (1UL << s)) == 0) continue;
            int first = 0;
            for (int x = 1; x <= reels; x++)
            {
                if (m.pay[s][x] > 0 && first == 0) first = x;
                else if (first > 0 && m.pay[s][x] <= 0)
                    throw new ArgumentException($"set {s} pays a run of {first} but not one of {x}; the hit frequency can't be decided early");
            }
            firstPay[s] = first;
            decided = Math.Max(decided, first);
            if (first == 0) lineSets &= ~(1UL << s);
        }
        // Sets still undecided after a run of r: they pay only from a longer run.
        var longer = new ulong[reels + 1];
        var reaching = new ulong[reels + 1];
        for (int r = 0; r <= reels; r++)
        {
            for (int s = 0; s < m.setCount; s++)
            {
                if ((lineSets & (1UL << s)) == 0) continue;
                if (firstPay[s] > r) longer[r] |= 1UL << s;
                if (firstPay[s] == r) reaching[r] |= 1UL << s;
            }
        }

        // The paths: per stage r < decided, the distinct rows a line reads on reels r .. decided - 1.
        var pathIndex = new List<Dictionary<string, int>>();
        var pathRow = new List<List<int>>();
        var pathNext = new List<List<int>>();
        for (int r = 0; r < decided; r++)
        {
            pathIndex.Add(new Dictionary<string, int>());
            pathRow.Add(new List<int>());
            pathNext.Add(new List<int>());
        }
        int pathOf(int line, int r)
        {
            if (r >= decided) return -1;
            string key = string.Join(',', Enumerable.Range(r, decided - r).Select(x => m.linePositions[line][x]));
            if (!pathIndex[r].TryGetValue(key, out int at))
            {
                at = pathRow[r].Count;
                pathIndex[r][key] = at;
                pathRow[r].Add(m.linePositions[line][r]);
                pathNext[r].Add(pathOf(line, r + 1));
            }
            return at;
        }
        var startPaths = Enumerable.Range(0, m.linesPlayed).Select(l => pathOf(l, 0)).Distinct().ToArray();

        var scatterSet = m.scatterSetList;
        if (scatterSet.Length > 8) throw new ArgumentException("the hit frequency follows at most eight scatter sets.");
        var cap = scatterSet.Select(s => Math.Min(255, m.payLength[s] + 1)).ToArray();

        // Key: the packed scatter counts, then one mask per path of the stage.
        var start = new ulong[1 + (decided > 0 ? pathRow[0].Count : 0)];
        if (decided > 0)
        {
            foreach (int p in startPaths) start[1 + p] = lineSets;
        }
        var current = new Dictionary<ulong[], double>(KeyComparer.Instance) { [start] = 1.0 };
        for (int r = 0; r < reels; r++)
        {
            int paths = r < decided ? pathRow[r].Count : 0;
            int nextPaths = r + 1 < decided ? pathRow[r + 1].Count : 0;
            var rows = Enumerable.Range(0, m.height).Where(k => Enumerable.Range(0, paths).Any(p => pathRow[r][p] == k)).ToArray();
            var rowAt = new int[m.height];
            for (int i = 0; i < rows.Length; i++) rowAt[rows[i]] = i;
            var columns = ColumnOutcomes.Of(m, LiveReturn.Landing(m, r), rows);
            var stageRow = r < decided ? pathRow[r] : new List<int>();
            var stageNext = r < decided ? pathNext[r] : new List<int>();
            if (r == decided - 1)
            {
                // On the last reel that decides lines the paths end here: those on one row can be joined.
                current = ByRow(current, paths, stageRow, m.height);
                paths = m.height;
                stageRow = Enumerable.Range(0, m.height).ToList();
            }
            // The counts change only by what the column adds: the masks decide the column's effect once for all counts.
            var byMasks = new Dictionary<ulong[], List<(ulong counts, double p)>>(KeyComparer.Instance);
            foreach (var (key, p) in current)
            {
                var masks = key[1..];
                if (!byMasks.TryGetValue(masks, out var list)) byMasks[masks] = list = new List<(ulong, double)>();
                list.Add((key[0], p));
            }
            var next = new Dictionary<ulong[], double>(KeyComparer.Instance);
            var nk = new ulong[1 + nextPaths];
            foreach (var (masks, list) in byMasks)
            {
                var effects = new Dictionary<ulong[], double>(KeyComparer.Instance);
                foreach (var column in columns)
                {
                    Array.Clear(nk);
                    bool paid = false;
                    for (int g = 0; g < paths && !paid; g++)
                    {
                        ulong alive = masks[g];
                        if (alive == 0) continue;
                        ulong still = alive & column.line[rowAt[stageRow[g]]];
                        if ((still & reaching[r + 1]) != 0) paid = true;
                        else if ((still &= longer[r + 1]) != 0) nk[1 + stageNext[g]] |= still;
                    }
                    if (paid) continue;
                    nk[0] = column.added;
                    if (effects.TryGetValue(nk, out double had)) effects[nk] = had + column.p;
                    else effects[(ulong[])nk.Clone()] = column.p;
                }
                foreach (var (effect, q) in effects)
                {
                    foreach (var (counts, p) in list)
                    {
                        var key = (ulong[])effect.Clone();
                        key[0] = AddCapped(counts, effect[0], cap);
                        ref double slot = ref CollectionsMarshal.GetValueRefOrAddDefault(next, key, out _);
                        slot += p * q;
                    }
                }
                if (next.Count > MaxStates)
                    throw new ArgumentException($"the spins that pay nothing pass {MaxStates:N0} partial spins at reel {r + 1}; the hit frequency can't be followed exactly");
            }
            current = next;
        }

        double none = 0;
        foreach (var (key, p) in current)
        {
            bool pays = false;
            for (int j = 0; j < scatterSet.Length; j++)
            {
                int s = scatterSet[j], c = (int)((key[0] >> (8 * j)) & 0xff);
                if (c <= m.payLength[s] && c < m.pay[s].Length && m.pay[s][c] > 0) pays = true;
            }
            if (!pays) none += p;
        }
        return 1 - none;
    }

    // Packed 8-bit scatter counts plus what a column adds, each held at its cap.
    private static ulong AddCapped(ulong counts, ulong added, int[] cap)
    {
        ulong sum = 0;
        for (int j = 0; j < cap.Length; j++)
        {
            int c = (int)((counts >> (8 * j)) & 0xff) + (int)((added >> (8 * j)) & 0xff);
            sum |= (ulong)Math.Min(c, cap[j]) << (8 * j);
        }
        return sum;
    }

    // The partial spins with the paths' masks joined per row they read on this reel.
    private static Dictionary<ulong[], double> ByRow(Dictionary<ulong[], double> current, int paths, List<int> pathRow, int height)
    {
        var joined = new Dictionary<ulong[], double>(KeyComparer.Instance);
        foreach (var (key, p) in current)
        {
            var nk = new ulong[1 + height];
            nk[0] = key[0];
            for (int g = 0; g < paths; g++) nk[1 + pathRow[g]] |= key[1 + g];
            ref double slot = ref CollectionsMarshal.GetValueRefOrAddDefault(joined, nk, out _);
            slot += p;
        }
        return joined;
    }

    private sealed class KeyComparer : IEqualityComparer<ulong[]>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals(ulong[]? a, ulong[]? b) => a.AsSpan().SequenceEqual(b.AsSpan());

        public int GetHashCode(ulong[] key)
        {
            var h = new HashCode();
            h.AddBytes(MemoryMarshal.AsBytes(key.AsSpan()));
            return h.ToHashCode();
        }
    }
}
