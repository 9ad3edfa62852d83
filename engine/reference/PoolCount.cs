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
    private readonly int[] _now;
    private readonly ObjectMarks _marks = new();

    private PoolCount(int[] symbols, int winboxes)
    {
        _symbols = symbols;
        _winboxes = winboxes;
        _now = new int[symbols.Length];
    }

    public static PoolCount Take(Slot m)
    {
        var totals = new int[m.pool.Length];
        symbolTotals(m, totals);
        return new(totals, idleWinboxes(m));
    }

    /// <summary>Every difference from the first count, as text; none when the pools are whole.</summary>
    public IEnumerable<string> Compare(Slot m)
    {
        // After every spin of a long run: the common case is settled without a word, and only a fault is spelt out.
        if (!m.usePool || Whole(m)) return Array.Empty<string>();
        return Problems(m);
    }

    private bool Whole(Slot m)
    {
        if (m.pool.Length != _symbols.Length) return false;
        symbolTotals(m, _now);
        if (!_now.AsSpan().SequenceEqual(_symbols)) return false;
        if (idleWinboxes(m) + (m.refs.wins?.winboxes.Count ?? 0) != _winboxes) return false;

        _marks.Clear();
        foreach (var list in m.pool)
        {
            if (list is null) return false;
            for (int i = 0; i < list.Count; i++)
            {
                var obj = list[i];
                if (obj.activeSelf || !_marks.Add(obj)) return false;
            }
        }
        foreach (var reel in m.reels.Values)
        {
            var symbols = reel.symbols;
            for (int i = 0; i < symbols.Count; i++)
            {
                var obj = symbols[i];
                if (!_marks.Add(obj) || obj.destroyed) return false;
            }
        }
        return true;
    }

    private IEnumerable<string> Problems(Slot m)
    {
        var now = new int[m.pool.Length];
        symbolTotals(m, now);
        for (int s = 0; s < _symbols.Length; s++)
        {
            if (now[s] != _symbols[s])
                yield return $"symbol {s}: {now[s]} objects idle and on the reels, not {_symbols[s]}";
        }
        int boxes = idleWinboxes(m) + (m.refs.wins?.winboxes.Count ?? 0);
        if (boxes != _winboxes) yield return $"{boxes} win boxes idle or on screen, not {_winboxes}";

        // An object may be idle or on a reel, never both, and idle objects stay out of sight.
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var list in m.pool)
        {
            foreach (var obj in list)
            {
                if (obj.activeSelf) yield return $"the idle {obj.name} is active";
                if (!seen.Add(obj)) yield return $"{obj.name} is idle twice";
            }
        }
        foreach (var reel in m.reels.Values)
        {
            foreach (var obj in reel.symbols)
            {
                if (!seen.Add(obj)) yield return $"{obj.name} on reel {reel.reelIndex} is also idle, or on two reels";
                if (obj.destroyed) yield return $"{obj.name} on reel {reel.reelIndex} is destroyed";
            }
        }
    }

    private static void symbolTotals(Slot m, int[] totals)
    {
        for (int s = 0; s < m.pool.Length; s++) totals[s] = m.pool[s]?.Count ?? 0;
        foreach (var reel in m.reels.Values)
        {
            var symbols = reel.symbols;
            for (int i = 0; i < symbols.Count; i++)
            {
                int s = symbols[i].GetComponent<SlotSymbol>()?.symbolIndex ?? -1;
                if (s >= 0 && s < totals.Length) totals[s]++;
            }
        }
    }

    /// <summary>Idle win boxes; neighbouring symbols can share one list, which is counted once.</summary>
    private static int idleWinboxes(Slot m)
    {
        int n = 0;
        var lists = m.poolWinbox;
        for (int i = 0; i < lists.Length; i++)
        {
            var list = lists[i];
            if (list is null || Array.IndexOf(lists, list, 0, i) >= 0) continue;
            n += list.Count;
        }
        return n;
    }
}
