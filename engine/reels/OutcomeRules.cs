using Sandcove.Engine.Model;

namespace Sandcove.Engine.Reels;

/// <summary>
/// Whether a strip read back from the store is one the machine's draw could have made: only active symbols, no more
/// copies than the clamps allow, and every chain piece beside its neighbours. A record that breaks one of these was
/// damaged or written for other rules, and a spin is never paid on it.
/// </summary>
internal static class OutcomeRules
{
    /// <summary>Why <paramref name="outcome"/> [reel, row from the top] can't come from the draw; null when it can.</summary>
    public static string? problem(IReadOnlyList<SlotSymbolInfo> infos, int[,] outcome)
    {
        int reels = outcome.GetLength(0), rows = outcome.GetLength(1);
        var total = new int[infos.Count];
        for (int r = 0; r < reels; r++)
        {
            var onReel = new int[infos.Count];
            for (int k = 0; k < rows; k++)
            {
                int s = outcome[r, k];
                if (s < 0 || s >= infos.Count || !infos[s].active) return $"reel {r + 1} row {k + 1} holds symbol {s}, which the machine doesn't draw";
                var info = infos[s];
                onReel[s]++;
                total[s]++;
                if (info.clampPerReel >= 1 && onReel[s] > info.clampPerReel) return $"reel {r + 1} holds more than {info.clampPerReel} of symbol {s}";
                if (info.clampPerReel >= 1 && info.clampTotal >= 1 && total[s] > info.clampTotal) return $"the machine holds more than {info.clampTotal} of symbol {s}";
                if (!info.linked) continue;
                // The row below is older: a piece above the bottom stands on the piece that links to it, and a piece
                // below the top carries its link in the row above, unless the strip's edge cuts the chain.
                if (info.linkPosition != LinkPosition.Bottom && k + 1 < rows && !linksTo(infos, outcome[r, k + 1], s))
                    return $"reel {r + 1} row {k + 1} holds a chain piece without the piece below it";
                if (info.linkPosition != LinkPosition.Top && k > 0 && outcome[r, k - 1] != info.link)
                    return $"reel {r + 1} row {k + 1} holds a chain piece without the piece above it";
            }
        }
        return null;
    }

    private static bool linksTo(IReadOnlyList<SlotSymbolInfo> infos, int below, int s) =>
        below >= 0 && below < infos.Count && infos[below].linked && infos[below].linkPosition != LinkPosition.Top && infos[below].link == s;
}
