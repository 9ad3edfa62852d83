using Sandcove.Engine.Model;

namespace Sandcove.Engine.Reels;

// Deciding a spin's outcome up front. Each reel's strip is drawn off the reels with the live draw itself (weights,
// active flags, clamps, chains), from an empty strip rather than from what the reel shows, so nothing of the
// previous spin reaches the next. The draw forgets where it started once enough cells have passed through the
// window the clamps count; the strip is drawn through OutcomeWarmUpStrips strips' worth of cells before the last
// reelHeight are kept, which leaves the start's trace far below anything a soak of billions of spins could see.
public sealed partial class SlotReel
{
    internal const int OutcomeWarmUpStrips = 64;

    /// <summary>
    /// Draws this reel's whole strip for a spin into <paramref name="outcome"/>[<paramref name="key"/>, row from the
    /// top]. <paramref name="elsewhere"/> holds the copies of each symbol in the outcomes of the reels drawn
    /// before this one (the total clamps count them); this reel's copies are added to it.
    /// </summary>
    internal void drawOutcome(int[,] outcome, int key, int[] elsewhere)
    {
        var m = machine;
        cacheSymbolFrequency();
        int h = m.reelHeight;
        var strip = new OutcomeStrip(h - 1, elsewhere);
        int last = -1, chainLength = 0;
        int cells = OutcomeWarmUpStrips * h + h;
        for (int i = 0; i < cells; i++)
        {
            int s = nextCell(m, strip, last, ref chainLength);
            strip.push(s);
            last = s;
            // The newest cell is the top row.
            int row = cells - 1 - i;
            if (row < h) outcome[key, row] = s;
        }
        for (int row = 0; row < h; row++)
        {
            int s = outcome[key, row];
            if (s >= 0 && s < elsewhere.Length) elsewhere[s]++;
        }
    }

    /// <summary>Puts the supplied visible cells of this reel (entries of 0 or more) into a decided outcome.</summary>
    internal void mergeSupplied(int[,] outcome, int key)
    {
        var m = machine;
        for (int row = 0; row < m.reelHeight - 2 * m.reelIndent; row++)
        {
            int e = suppliedCell(m, row);
            if (e >= 0) outcome[key, row + m.reelIndent] = e;
        }
    }

    /// <summary>True when the strip standing on the reel is row for row the outcome's.</summary>
    internal bool shows(int[,] outcome, int key)
    {
        if (symbols.Count != outcome.GetLength(1)) return false;
        for (int row = 0; row < symbols.Count; row++)
        {
            if (symbols[row]?.GetComponent<SlotSymbol>()?.symbolIndex != outcome[key, row]) return false;
        }
        return true;
    }

    /// <summary>Replaces the strip at once with the outcome's, on the row grid, the reel standing still.</summary>
    internal void showOutcome(int[,] outcome, int key)
    {
        var m = slot;
        if (m is null || symbolHeight <= 0f) return;
        clearStrip(m);
        _stripPoolBuild = m.symbolPoolBuild;
        for (int slotIndex = 0; slotIndex < m.reelHeight; slotIndex++)
        {
            placeSymbol(slotIndex, outcome[key, m.reelHeight - 1 - slotIndex]);
        }
        lastSelected = outcome[key, 0];
        _chainLength = 0;
    }
}
