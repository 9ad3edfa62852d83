using Sandcove.Engine.Model;

namespace Sandcove.Engine.Reels;

// The reel's part in a spin's outcome decided up front: its strip is drawn off the reels by the ReelOutcomeDraw
// it owns, and the outcome it lands on is put together from, checked against and shown on its own strip.
public sealed partial class SlotReel
{
    private readonly ReelOutcomeDraw _outcomeDraw;

    /// <summary>Cells drawn and dropped before the strip of an outcome is kept.</summary>
    internal int outcomeWarmUp() => _outcomeDraw.warmUp();

    /// <summary>
    /// Draws this reel's whole strip for a spin into <paramref name="outcome"/>[<paramref name="key"/>, row from the
    /// top]. <paramref name="elsewhere"/> holds the copies of each symbol in the outcomes of the reels drawn
    /// before this one (the total clamps count them); this reel's copies are added to it.
    /// </summary>
    internal void drawOutcome(int[,] outcome, int key, int[] elsewhere) => _outcomeDraw.draw(outcome, key, elsewhere);

    /// <summary>Puts the supplied visible cells of this reel (entries of 0 or more) into a decided outcome.</summary>
    internal void mergeSupplied(int[,] outcome, int key)
    {
        var m = machine;
        for (int row = 0; row < m.reelHeight - 2 * m.reelIndent; row++)
        {
            int e = _draw.suppliedCell(m, row);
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
        _draw.chainEnds();
    }
}
