using Sandcove.Engine.Model;
using Sandcove.Engine.Random;

namespace Sandcove.Engine.Reels;

// A reel's draw: every new cell of the reel gets its symbol here, from the outcome decided when the spin started
// (SpinOutcome), from a supplied outcome, or from a weighted random draw shaped by the active flags, the clamps
// and the linked chains. The same draw decides outcomes off the reels (ReelOutcomeDraw), counting its clamps on a
// strip of its own.
//
// The draw never loops without end, whatever the configuration:
// - After maxRandomAttempts rejected candidates it makes one exact weighted choice among the symbols that
//   pass every check. Rejection sampling, conditioned on acceptance, is that same weight-proportional
//   choice, so the odds don't change; only the number of values taken from the source does.
// - When no symbol passes (all inactive, clamped, or middle/top chain pieces), the cell shows the first
//   symbol of positive weight that is only held back by a clamp, else the first of positive weight, and
//   the machine log says so once per reel and spin. With no positive weight at all it shows the first
//   symbol that has a template.
// - A Bottom or Mid piece whose link names no symbol with a template (link below 1 or out of range), or a
//   chain that runs longer than there are symbols (a loop of links), ends the chain there; the cell is
//   drawn normally and the log says so once per reel and spin.
// - A symbol without a template adds no running sum; cumulativeSymbolIndex maps each running sum back
//   to its symbol, so the later symbols keep their own indices.
internal sealed class SymbolDraw
{
    /// <summary>Random candidates tried before the draw chooses directly among the acceptable symbols.</summary>
    internal const int maxRandomAttempts = 64;

    private readonly SlotReel _reel;
    private int _chainLength;
    private readonly ReachTable _reach = new();
    private bool _reportedNoAcceptable;
    private bool _reportedBrokenChain;

    internal SymbolDraw(SlotReel reel) => _reel = reel;

    internal ReachTable reach => _reach;

    /// <summary>The cells standing on the reel now decide how a chain goes on; none is in progress.</summary>
    internal void chainEnds() => _chainLength = 0;

    /// <summary>Rebuilds the running sums of the weights on the reel; runs on layout and at every spin start.</summary>
    internal void cacheFrequencies()
    {
        var m = _reel.machine;
        _reel.cumulativeFrequencyList.Clear();
        _reel.cumulativeSymbolIndex.Clear();
        _reel.totalFrequency = 0;
        _reportedNoAcceptable = false;
        _reportedBrokenChain = false;
        for (int s = 0; s < m.symbolFrequencies.Count; s++)
        {
            if (!hasTemplate(m, s)) continue;
            while (m.symbolInfo.Count <= s) m.symbolInfo.Add(new SlotSymbolInfo());
            _reel.totalFrequency += weightOf(m, s);
            _reel.cumulativeFrequencyList.Add(_reel.totalFrequency);
            _reel.cumulativeSymbolIndex.Add(s);
        }
        _reach.refresh(_reel.cumulativeFrequencyList, _reel.totalFrequency);
    }

    private int weightOf(Slot m, int s)
    {
        int weight;
        if (m.symbolInfo[s].perReelFrequency)
        {
            var freq = s < m.reelFrequencies.Count ? m.reelFrequencies[s]?.freq : null;
            if (freq is null || _reel.reelIndex < 1 || _reel.reelIndex > freq.Count)
            {
                m.logConfigError($"ERROR: Symbol {s} uses per-reel weights but has none for reel {_reel.reelIndex}; it is not drawn on that reel.");
                return 0;
            }
            weight = freq[_reel.reelIndex - 1];
        }
        else
        {
            weight = m.symbolFrequencies[s];
        }
        if (weight < 0)
        {
            m.logConfigError($"ERROR: Symbol {s} has a negative weight ({weight}) on reel {_reel.reelIndex}; it is not drawn on that reel.");
            return 0;
        }
        return weight;
    }

    /// <summary>The symbol for a new cell that will come to rest in row <paramref name="k"/>.</summary>
    internal int chooseCell(int k)
    {
        var m = _reel.machine;
        if (m.decidedOutcome is int[,] decided)
        {
            // The whole strip of a spin is decided before the reels move; rows above and below the window too, so
            // a chain crossing the window's edge stands whole. The chain state follows the decided cells, so the
            // cells drawn above them at the next spin carry on from what stands.
            int reel = _reel.reelIndex - 1;
            if (k >= 0 && k < m.reelHeight && reel >= 0 && reel < decided.GetLength(0) && k < decided.GetLength(1))
            {
                _reel.lastSelected = decided[reel, k];
                _chainLength = 0;
                return _reel.lastSelected;
            }
            return next();
        }
        if (m.useSuppliedResult)
        {
            if (k >= m.reelIndent && k < m.reelHeight - m.reelIndent)
            {
                int supplied = suppliedCell(m, k - m.reelIndent);
                if (supplied >= 0) return supplied;
            }
        }
        return next();
    }

    internal int suppliedCell(Slot m, int row)
    {
        var grid = m.suppliedResult;
        int reel = _reel.reelIndex - 1;
        if (grid is null || reel < 0 || reel >= grid.GetLength(0) || row >= grid.GetLength(1))
        {
            m.logError($"ERROR: The supplied result has no cell for reel {_reel.reelIndex}, visible row {row}; the cell is drawn.");
            return -1;
        }
        int e = grid[reel, row];
        if (e >= 0 && !hasTemplate(m, e))
        {
            m.logError($"ERROR: The supplied result asks for symbol {e} on reel {_reel.reelIndex}, visible row {row}, which has no template; the cell is drawn.");
            return -1;
        }
        return e;
    }

    /// <summary>The next piece of a chain in progress, else a weighted random draw; sets the reel's lastSelected.</summary>
    internal int next()
    {
        var reel = _reel;
        reel.lastSelected = nextCell(reel.machine, reel, reel.lastSelected, ref _chainLength);
        return reel.lastSelected;
    }

    /// <summary>
    /// The cell after <paramref name="last"/>: the next piece of a chain in progress, else a weighted draw whose
    /// clamps count through <paramref name="counts"/> (this reel's own strip, or a strip drawn off the reels).
    /// </summary>
    internal int nextCell(Slot m, ICellCounts counts, int last, ref int chainLength)
    {
        if (continueChain(m, last, ref chainLength, out int next)) return next;
        chainLength = 0;
        return draw(m, counts);
    }

    private bool continueChain(Slot m, int last, ref int chainLength, out int next)
    {
        next = 0;
        var infos = m.symbolInfo;
        if (last < 0 || last >= infos.Count) return false;
        var piece = infos[last];
        if (!piece.linked || piece.linkPosition == LinkPosition.Top) return false;
        if (piece.link < 1 || !hasTemplate(m, piece.link))
        {
            reportChain(m, $"ERROR: Symbol {last} on reel {_reel.reelIndex} is a {piece.linkPosition} chain piece without a valid next piece (link {piece.link}); the chain ends there.");
            return false;
        }
        if (chainLength >= infos.Count)
        {
            reportChain(m, $"ERROR: The chain through symbol {last} on reel {_reel.reelIndex} never reaches a Top piece; the chain ends there.");
            return false;
        }
        chainLength++;
        next = piece.link;
        return true;
    }

    private int draw(Slot m, ICellCounts counts)
    {
        int total = _reel.totalFrequency;
        if (total >= 1)
        {
            var native = _reel.World.Random;
            var crypto = _reel.World.Crypto;
            // The twister's step for this width is the same at every attempt; it is worked out once.
            MersenneTwister? twister = m.activeRNG == pRNGs.RngMersenneTwister ? RNGManager.rng : null;
            double step = MersenneTwister.stepFor(1u, (uint)total + 1);
            for (int attempt = 0; attempt < maxRandomAttempts; attempt++)
            {
                int r = twister is not null
                    ? (int)twister.NextUInt32Stepped(1u, (uint)total + 1, step)
                    : (int)RNGManager.getRandomRange(m.activeRNG, 1, total + 1, native, crypto);
                int j = positionReaching(r);
                if (j < 0) continue;
                int s = _reel.cumulativeSymbolIndex[j];
                if (accepts(m, s, counts)) return s;
            }
        }
        return drawAfterRejections(m, counts);
    }

    // Every random candidate was rejected (or no symbol has weight): one exact choice among the acceptable ones.
    internal int drawAfterRejections(Slot m, ICellCounts counts)
    {
        if (_reel.totalFrequency >= 1)
        {
            int acceptable = acceptableWeight(m, counts);
            if (acceptable >= 1)
            {
                int r = (int)RNGManager.getRandomRange(m.activeRNG, 1, acceptable + 1, _reel.World.Random, _reel.World.Crypto);
                return pickAcceptable(m, r, counts);
            }
        }
        return fallback(m);
    }

    /// <summary>The first position whose running sum is at least r, or -1.</summary>
    internal int positionReaching(int r)
    {
        if (_reach.covers(_reel.cumulativeFrequencyList.Count, _reel.totalFrequency)) return _reach.at(r);
        for (int j = 0; j < _reel.cumulativeFrequencyList.Count; j++)
        {
            if (_reel.cumulativeFrequencyList[j] >= r) return j;
        }
        return -1;
    }

    internal int weightAt(int j) => _reel.cumulativeFrequencyList[j] - (j > 0 ? _reel.cumulativeFrequencyList[j - 1] : 0);

    private static bool accepts(Slot m, int s, ICellCounts counts)
    {
        var info = m.symbolInfo[s];
        if (!info.active) return false;
        if (info.linked && info.linkPosition != LinkPosition.Bottom) return false;
        if (info.clampPerReel >= 1)
        {
            if (counts.onReel(s) >= info.clampPerReel) return false;
            if (info.clampTotal >= 1 && counts.total(s) >= info.clampTotal) return false;
        }
        return true;
    }

    private int acceptableWeight(Slot m, ICellCounts counts)
    {
        int sum = 0;
        for (int j = 0; j < _reel.cumulativeSymbolIndex.Count; j++)
        {
            int w = weightAt(j);
            if (w > 0 && accepts(m, _reel.cumulativeSymbolIndex[j], counts)) sum += w;
        }
        return sum;
    }

    private int pickAcceptable(Slot m, int r, ICellCounts counts)
    {
        int run = 0;
        int last = -1;
        for (int j = 0; j < _reel.cumulativeSymbolIndex.Count; j++)
        {
            int w = weightAt(j);
            int s = _reel.cumulativeSymbolIndex[j];
            if (w <= 0 || !accepts(m, s, counts)) continue;
            run += w;
            last = s;
            if (run >= r) return s;
        }
        return last;
    }

    private int fallback(Slot m)
    {
        int onlyClamped = -1, anyWeighted = -1;
        for (int j = 0; j < _reel.cumulativeSymbolIndex.Count; j++)
        {
            if (weightAt(j) <= 0) continue;
            int s = _reel.cumulativeSymbolIndex[j];
            if (anyWeighted < 0) anyWeighted = s;
            var info = m.symbolInfo[s];
            if (info.active && !(info.linked && info.linkPosition != LinkPosition.Bottom))
            {
                onlyClamped = s;
                break;
            }
        }
        int chosen = onlyClamped >= 0 ? onlyClamped : anyWeighted;
        if (chosen >= 0)
        {
            reportNoAcceptable(m, $"ERROR: Reel {_reel.reelIndex} can accept no symbol (every one of positive weight is inactive, clamped or a middle or top chain piece); it shows symbol {chosen}.");
            return chosen;
        }
        chosen = _reel.cumulativeSymbolIndex.Count > 0 ? _reel.cumulativeSymbolIndex[0] : 0;
        reportNoAcceptable(m, $"ERROR: Reel {_reel.reelIndex} has no symbol with a positive weight; it shows symbol {chosen}.");
        return chosen;
    }

    private void reportNoAcceptable(Slot m, string text)
    {
        if (_reportedNoAcceptable) return;
        _reportedNoAcceptable = true;
        m.logConfigError(text);
    }

    private void reportChain(Slot m, string text)
    {
        if (_reportedBrokenChain) return;
        _reportedBrokenChain = true;
        m.logConfigError(text);
    }

    private static bool hasTemplate(Slot m, int s) => s >= 0 && s < m.symbolTemplates.Count && m.symbolTemplates[s] is not null;
}
