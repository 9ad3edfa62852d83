using Sandcove.Engine.Model;

namespace Sandcove.Engine.Reels;

/// <summary>
/// Whether the scatters landed so far could still become a paying set on the reels still spinning: the most each
/// of those reels can hold is its visible rows, or fewer where the set's symbols are clamped per reel, and the
/// machine's total clamp caps the whole. Anticipation is only worth its wait when a better pay is still in reach.
/// </summary>
public static class ScatterReach
{
    /// <summary>True when some count above <paramref name="landed"/>, and within what the remaining reels can add, pays.</summary>
    public static bool CanStillPay(int landed, int reelsLeft, int perReel, int totalCap, IReadOnlyList<int> pays)
    {
        if (reelsLeft <= 0 || perReel <= 0) return false;
        long most = landed + (long)reelsLeft * perReel;
        if (totalCap > 0) most = Math.Min(most, totalCap);
        for (long n = landed + 1; n <= most && n <= pays.Count; n++)
        {
            if (pays[(int)n - 1] > 0) return true;
        }
        return false;
    }

    /// <summary>The most symbols of scatter set <paramref name="set"/> one reel can show, and the machine's total cap (0 for none).</summary>
    public static (int perReel, int totalCap) Capacity(Slot m, int set)
    {
        int rows = Math.Max(0, m.reelHeight - 2 * m.reelIndent);
        var members = m.symbolSets[set]?.symbols;
        if (members is null || members.Count == 0) return (0, 0);
        int perReel = 0, total = 0;
        bool capped = true;
        foreach (int s in members)
        {
            var info = s >= 0 && s < m.symbolInfo.Count ? m.symbolInfo[s] : null;
            int clamp = info is { clampPerReel: >= 1 } ? info.clampPerReel : rows;
            perReel += Math.Min(clamp, rows);
            if (info is { clampPerReel: >= 1, clampTotal: >= 1 }) total += info.clampTotal;
            else capped = false;
        }
        return (Math.Min(perReel, rows), capped ? total : 0);
    }
}
