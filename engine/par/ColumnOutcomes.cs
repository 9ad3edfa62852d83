using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>
/// What a reel's resting column can show on a few chosen rows, as the evaluation sees it: per row the set mask the
/// cell carries on a line and its scatter membership, with the chance of each such column. The free cells of a
/// window are drawn apart by their shares, so they are spread over the free symbols here; symbols that act alike on
/// the lines and the scatters are one option.
/// </summary>
public static class ColumnOutcomes
{
    public readonly record struct Column(ulong[] line, ulong[] scatter, double p);

    public static Column[] Of(SimulationModel m, ReelLanding landing, int[] rows)
    {
        var free = new Dictionary<(ulong line, ulong scatter), double>();
        for (int i = 0; i < m.symbolCount; i++)
        {
            double share = landing.freeShare[i];
            if (share > 0) free[(m.lineMask[i], m.scatterMask[i])] = free.GetValueOrDefault((m.lineMask[i], m.scatterMask[i])) + share;
        }
        var freeOptions = free.Select(kv => (kv.Key.line, kv.Key.scatter, kv.Value)).ToArray();
        var merged = new Dictionary<string, Column>();
        var line = new ulong[rows.Length];
        var scatter = new ulong[rows.Length];
        for (int w = 0; w < landing.windows.Length; w++)
        {
            if (landing.chance[w] == 0) continue;
            Expand(m, landing.windows[w], rows, 0, landing.chance[w], freeOptions, line, scatter, merged);
        }
        return merged.Values.ToArray();
    }

    private static void Expand(SimulationModel m, int[] window, int[] rows, int at, double p, (ulong line, ulong scatter, double share)[] free,
        ulong[] line, ulong[] scatter, Dictionary<string, Column> merged)
    {
        if (at == rows.Length)
        {
            string key = string.Join(',', line) + "|" + string.Join(',', scatter);
            merged[key] = merged.TryGetValue(key, out var had) ? had with { p = had.p + p } : new Column((ulong[])line.Clone(), (ulong[])scatter.Clone(), p);
            return;
        }
        int cell = window[rows[at]];
        if (cell == ReelLanding.FreeCell)
        {
            foreach (var (l, s, share) in free)
            {
                line[at] = l;
                scatter[at] = s;
                Expand(m, window, rows, at + 1, p * share, free, line, scatter, merged);
            }
            return;
        }
        line[at] = cell == ReelLanding.NoCell ? 0 : m.lineMask[cell];
        scatter[at] = cell == ReelLanding.NoCell ? 0 : m.scatterMask[cell];
        Expand(m, window, rows, at + 1, p, free, line, scatter, merged);
    }
}
