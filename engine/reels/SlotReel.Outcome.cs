using Sandcove.Engine.Model;

namespace Sandcove.Engine.Reels;

// Deciding a spin's outcome up front. Each reel's strip is drawn off the reels with the live draw itself (weights,
// active flags, clamps, chains), from an empty strip rather than from what the reel shows, so nothing of the
// previous spin reaches the next. The kept strip must also be drawn as the endless strip of the live reels is, so
// the draw runs on long enough to forget its empty start first. It has forgotten it once the clamps' window has
// filled with plain cells (drawn at the first try, unclamped and outside any chain) after any chain in progress
// ended: from there any two starts would go on alike. With a share f of the weight on plain symbols, a run of
// R = (reelHeight - 1) + (longest chain - 1) such cells comes in a block of R cells with a chance of at least f^R,
// so the warm-up takes enough blocks that the start is still remembered with a chance below ForgetBelow.
public sealed partial class SlotReel
{
    /// <summary>The chance, at most, that an outcome still depends on the empty strip its draw started from.</summary>
    internal const double ForgetBelow = 1e-12;

    /// <summary>The longest warm-up, in strips, for machines with almost no plain symbols.</summary>
    internal const int MostWarmUpStrips = 256;

    /// <summary>Cells drawn and dropped before the strip of an outcome is kept.</summary>
    internal int outcomeWarmUp()
    {
        var m = machine;
        int h = Math.Max(1, m.reelHeight);
        long plain = 0;
        int longest = 1;
        for (int j = 0; j < cumulativeSymbolIndex.Count; j++)
        {
            int s = cumulativeSymbolIndex[j];
            var info = m.symbolInfo[s];
            if (info.linked) longest = Math.Max(longest, chainPieces(m, s));
            else if (info.active && info.clampPerReel < 1) plain += weightAt(j);
        }
        int block = Math.Max(1, h - 1 + longest - 1);
        int most = MostWarmUpStrips * h;
        if (totalFrequency < 1 || plain < 1) return most;
        // The weights seldom change between spins: the length is kept for the figures it was worked out from.
        var key = (plain, totalFrequency, block, most);
        if (_warmUpFor == key) return _warmUp;
        double once = Math.Pow((double)plain / totalFrequency, block);
        int cells = once >= 1 ? block : (int)Math.Min(most, Math.Ceiling(Math.Log(ForgetBelow) / Math.Log(1 - once)) * block);
        _warmUpFor = key;
        _warmUp = cells;
        return cells;
    }

    private (long plain, int total, int block, int most) _warmUpFor = (-1, -1, -1, -1);
    private int _warmUp;
    private OutcomeStrip? _outcomeStrip;

    // Pieces of the chain from symbol s up to its top (a loop of links counts as long as there are symbols).
    private static int chainPieces(Slot m, int s)
    {
        int pieces = 1;
        var infos = m.symbolInfo;
        while (pieces < infos.Count && s >= 0 && s < infos.Count && infos[s].linked && infos[s].linkPosition != LinkPosition.Top)
        {
            s = infos[s].link;
            pieces++;
        }
        return pieces;
    }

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
        var strip = _outcomeStrip ??= new OutcomeStrip(h - 1, elsewhere);
        strip.restart(h - 1, elsewhere);
        drawOutcomeCells(m, strip, outcome, key, outcomeWarmUp() + h, h);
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
