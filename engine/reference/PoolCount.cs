using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reference;

/// <summary>
/// How many objects a machine owns per symbol (idle in its pool plus standing on its reels) and how many idle
/// win boxes it has, taken while the machine is idle; a later count must find the very same numbers.
/// </summary>
internal sealed class PoolCount
{
    private readonly int[] _symbols;
    private readonly int _winboxes;
    private readonly HashSet<SceneObject> _seen = new();

    private PoolCount(int[] symbols, int winboxes)
    {
        _symbols = symbols;
        _winboxes = winboxes;
    }

    public static PoolCount Take(Slot m) => new(symbolTotals(m), idleWinboxes(m));

    /// <summary>Every difference from the first count, as text; none when the pools are whole.</summary>
    public IEnumerable<string> Compare(Slot m)
    {
        if (!m.usePool) yield break;
        var now = symbolTotals(m);
        for (int s = 0; s < _symbols.Length; s++)
        {
            if (now[s] != _symbols[s])
                yield return $"symbol {s}: {now[s]} objects idle and on the reels, not {_symbols[s]}";
        }
        int boxes = idleWinboxes(m) + (m.refs.wins?.winboxes.Count ?? 0);
        if (boxes != _winboxes) yield return $"{boxes} win boxes idle or on screen, not {_winboxes}";

        // An object may be idle or on a reel, never both, and idle objects stay out of sight.
        _seen.Clear();
        foreach (var list in m.pool)
        {
            foreach (var obj in list)
            {
                if (obj.activeSelf) yield return $"the idle {obj.name} is active";
                if (!_seen.Add(obj)) yield return $"{obj.name} is idle twice";
            }
        }
        foreach (var reel in m.reels.Values)
        {
            foreach (var obj in reel.symbols)
            {
                if (!_seen.Add(obj)) yield return $"{obj.name} on reel {reel.reelIndex} is also idle, or on two reels";
                if (obj.destroyed) yield return $"{obj.name} on reel {reel.reelIndex} is destroyed";
            }
        }
    }

    private static int[] symbolTotals(Slot m)
    {
        var totals = new int[m.pool.Length];
        for (int s = 0; s < m.pool.Length; s++) totals[s] = m.pool[s]?.Count ?? 0;
        foreach (var reel in m.reels.Values)
        {
            foreach (var obj in reel.symbols)
            {
                int s = obj.GetComponent<SlotSymbol>()?.symbolIndex ?? -1;
                if (s >= 0 && s < totals.Length) totals[s]++;
            }
        }
        return totals;
    }

    /// <summary>Idle win boxes; neighbouring symbols can share one list, which is counted once.</summary>
    private static int idleWinboxes(Slot m)
    {
        int n = 0;
        var counted = new HashSet<List<SceneObject>>(ReferenceEqualityComparer.Instance);
        foreach (var list in m.poolWinbox)
        {
            if (list is not null && counted.Add(list)) n += list.Count;
        }
        return n;
    }
}
