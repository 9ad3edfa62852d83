using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>
/// What a reel's resting column shows as the evaluation sees it: per chosen row, the set mask its cell carries on a
/// line, and what the column's visible cells add to each scatter set's count, with the chance of each such column.
/// The free cells of a window are drawn apart by their shares: on the chosen rows they are spread over the free
/// symbols (symbols that act alike are one option), and on the other visible rows only their scatter counts are
/// added up, so a tall reel costs no more than its chosen rows.
/// </summary>
public static class ColumnOutcomes
{
    /// <summary>Columns a reel may be spread into before a machine is refused as too large to follow.</summary>
    public const int MaxColumns = 2_000_000;

    /// <summary>A column: the line masks of the chosen rows, and the scatter counts it adds (8 bits per scatter set, in scatterSetList order).</summary>
    public readonly record struct Column(ulong[] line, ulong added, double p);

    /// <summary>The columns on <paramref name="rows"/>; without <paramref name="counts"/> the scatter counts are left at 0.</summary>
    public static Column[] Of(SimulationModel m, ReelLanding landing, int[] rows, bool counts = true)
    {
        var scatterSet = m.scatterSetList;
        if (scatterSet.Length > 8) throw new ArgumentException("the sheet follows at most eight scatter sets");
        if (m.height - 2 * m.indent > 255) throw new ArgumentException("the sheet follows at most 255 visible rows");
        ulong countOf(ulong scatterMask)
        {
            if (!counts) return 0;
            ulong added = 0;
            for (int j = 0; j < scatterSet.Length; j++)
            {
                if ((scatterMask & (1UL << scatterSet[j])) != 0) added += 1UL << (8 * j);
            }
            return added;
        }
        bool visible(int k) => k >= m.indent && k < m.height - m.indent;

        var lineFree = new Dictionary<(ulong line, ulong added), double>();
        var countFree = new Dictionary<ulong, double>();
        for (int i = 0; i < m.symbolCount; i++)
        {
            double share = landing.freeShare[i];
            if (share <= 0) continue;
            var key = (m.lineMask[i], countOf(m.scatterMask[i]));
            lineFree[key] = lineFree.GetValueOrDefault(key) + share;
            countFree[key.Item2] = countFree.GetValueOrDefault(key.Item2) + share;
        }
        var freeOptions = lineFree.Select(kv => (kv.Key.line, kv.Key.added, kv.Value)).ToArray();
        var freeCounts = countFree.Select(kv => (kv.Key, kv.Value)).ToArray();

        if (rows.Length > 0 && Math.Pow(Math.Max(1, freeOptions.Length), rows.Length) * landing.windows.Length > MaxColumns)
            throw new ArgumentException($"a reel's columns on {rows.Length} rows pass {MaxColumns:N0}; the machine is too large to follow");

        // Windows that agree on the chosen rows and on what the other visible rows add (in any order) act alike.
        var chosen = new HashSet<int>(rows);
        var alike = new Dictionary<string, (int[] window, ulong fixedRest, int freeRest, double p)>();
        for (int w = 0; w < landing.windows.Length; w++)
        {
            if (landing.chance[w] == 0) continue;
            var window = landing.windows[w];
            ulong fixedRest = 0;
            int freeRest = 0;
            for (int k = 0; k < m.height && counts; k++)
            {
                if (!visible(k) || chosen.Contains(k)) continue;
                int cell = window[k];
                if (cell == ReelLanding.FreeCell) freeRest++;
                else if (cell != ReelLanding.NoCell) fixedRest += countOf(m.scatterMask[cell]);
            }
            string key = string.Join(',', rows.Select(k => window[k])) + "|" + fixedRest + "|" + freeRest;
            alike[key] = alike.TryGetValue(key, out var had) ? had with { p = had.p + landing.chance[w] } : (window, fixedRest, freeRest, landing.chance[w]);
        }
        // What n free cells add, for every n needed.
        var freeSums = new List<Dictionary<ulong, double>> { new() { [0] = 1.0 } };
        var merged = new Dictionary<string, Column>();
        var line = new ulong[rows.Length];
        foreach (var (window, fixedRest, freeRest, p) in alike.Values)
        {
            while (freeSums.Count <= freeRest)
            {
                var next = new Dictionary<ulong, double>();
                foreach (var (sum, q) in freeSums[^1])
                {
                    foreach (var (add, r) in freeCounts) next[sum + add] = next.GetValueOrDefault(sum + add) + q * r;
                }
                freeSums.Add(next);
            }
            var rest = freeSums[freeRest].ToDictionary(kv => kv.Key + fixedRest, kv => kv.Value);
            Expand(m, window, rows, 0, 0, p, freeOptions, line, rest, countOf, visible, merged);
        }
        return merged.Values.ToArray();
    }

    private static void Expand(SimulationModel m, int[] window, int[] rows, int at, ulong added, double p, (ulong line, ulong added, double share)[] free,
        ulong[] line, Dictionary<ulong, double> rest, Func<ulong, ulong> countOf, Func<int, bool> visible, Dictionary<string, Column> merged)
    {
        if (at == rows.Length)
        {
            string lines = string.Join(',', line);
            foreach (var (more, q) in rest)
            {
                string key = lines + "|" + (added + more);
                merged[key] = merged.TryGetValue(key, out var had) ? had with { p = had.p + p * q } : new Column((ulong[])line.Clone(), added + more, p * q);
            }
            return;
        }
        int row = rows[at];
        int cell = window[row];
        if (cell == ReelLanding.FreeCell)
        {
            foreach (var (l, a, share) in free)
            {
                line[at] = l;
                Expand(m, window, rows, at + 1, added + (visible(row) ? a : 0), p * share, free, line, rest, countOf, visible, merged);
            }
            return;
        }
        line[at] = cell == ReelLanding.NoCell ? 0 : m.lineMask[cell];
        ulong own = cell == ReelLanding.NoCell || !visible(row) ? 0 : countOf(m.scatterMask[cell]);
        Expand(m, window, rows, at + 1, added + own, p, free, line, rest, countOf, visible, merged);
    }
}
