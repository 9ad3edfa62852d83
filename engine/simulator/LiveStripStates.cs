namespace Sandcove.Engine.Simulator;

/// <summary>
/// How many strips the live exact return follows on one reel. A reel's strip is the reelHeight - 1 cells it holds
/// when it draws, each of one kind: "no cell yet", the free kind (symbols that neither carry a per-reel clamp nor
/// belong to a chain) and a kind for every other symbol. The figure walks every strip the draw can reach from an
/// empty reel and keeps, per strip, its draws and its stationary weight, so its time and memory grow with their
/// number over all reels: the machine check refuses a machine past <see cref="Max"/>, and the figure never builds more.
/// </summary>
public static class LiveStripStates
{
    /// <summary>Most strips the figure follows over all reels together.</summary>
    public const int Max = 2_000_000;

    /// <summary>Most draws from those strips (each a strip and the cell drawn on it), which the figure keeps and walks
    /// at every step towards the stationary weights: within both bounds it takes under a minute and 1 GB.</summary>
    public const long MaxDraws = 10_000_000;

    /// <summary>One kind of cell: the most copies a strip may hold when one more is drawn (0: no limit), whether the
    /// draw can pick it, and the kind a chain piece places above itself without a draw (-1: none).</summary>
    public readonly record struct Kind(int clamp, bool drawable, int forcedNext);

    /// <summary>
    /// The strips reachable from an empty reel of <paramref name="cells"/> counted cells and the draws from them, or
    /// (-1, -1) once there are more than <paramref name="cap"/> strips. Kind 0 stands for "no cell yet"; a draw that
    /// can accept nothing places <paramref name="fallback"/>.
    /// </summary>
    public static (long strips, long draws) Count(int cells, IReadOnlyList<Kind> kinds, int fallback, int cap)
    {
        int classes = kinds.Count;
        int digits = Math.Max(1, cells);
        long top = 1;
        for (int k = 1; k < digits; k++)
        {
            if (top > long.MaxValue / classes / classes) return (-1, -1);
            top *= classes;
        }
        var seen = new HashSet<long> { 0 };
        var queue = new Queue<long>();
        queue.Enqueue(0);
        var counts = new int[classes];
        long draws = 0;
        while (queue.Count > 0)
        {
            long code = queue.Dequeue();
            Array.Clear(counts);
            long c0 = code;
            for (int k = 0; k < cells; k++)
            {
                counts[(int)(c0 % classes)]++;
                c0 /= classes;
            }
            int newest = (int)(code % classes);
            bool any = false;
            void reach(int cls)
            {
                draws++;
                long next = cls + classes * (code % top);
                if (seen.Add(next)) queue.Enqueue(next);
            }
            if (kinds[newest].forcedNext >= 0)
            {
                reach(kinds[newest].forcedNext);
                any = true;
            }
            else
            {
                for (int c = 1; c < classes; c++)
                {
                    var kind = kinds[c];
                    if (!kind.drawable || (kind.clamp >= 1 && counts[c] >= kind.clamp)) continue;
                    reach(c);
                    any = true;
                }
            }
            if (!any) reach(fallback);
            if (seen.Count > cap) return (-1, -1);
        }
        return (seen.Count, draws);
    }
}
