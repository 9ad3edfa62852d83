using Sandcove.Engine.Model;
using Sandcove.Engine.Random;

namespace Sandcove.Engine.Reels;

// The outcome draw: every new cell of the reel gets its symbol here, from the outcome decided when the spin started
// (SlotReel.Outcome), from a supplied outcome, or from a weighted random draw shaped by the active flags, the clamps
// and the linked chains. The same draw decides outcomes off the reels, counting its clamps on a strip of its own.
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
public sealed partial class SlotReel : ICellCounts
{
    /// <summary>Symbol index of each entry of <see cref="cumulativeFrequencyList"/>, in the same order.</summary>
    public readonly List<int> cumulativeSymbolIndex = new();

    /// <summary>Random candidates tried before the draw chooses directly among the acceptable symbols.</summary>
    internal const int maxRandomAttempts = 64;

    private int _chainLength;
    private readonly ReachTable _reach = new();

    internal ReachTable reach => _reach;
    private bool _reportedNoAcceptable;
    private bool _reportedBrokenChain;

    internal Slot machine => slot ??= findMachine();

    private Slot findMachine()
    {
        var parentMachine = transform.parent?.sceneObject.GetComponent<Slot>();
        return parentMachine ?? GetComponent<Slot>()
            ?? throw new InvalidOperationException($"Reel {reelIndex} belongs to no machine: set slot or make it a child of the machine.");
    }

    /// <summary>Rebuilds the running sums of the weights on this reel; runs on layout and at every spin start.</summary>
    public void cacheSymbolFrequency()
    {
        var m = machine;
        cumulativeFrequencyList.Clear();
        cumulativeSymbolIndex.Clear();
        totalFrequency = 0;
        _reportedNoAcceptable = false;
        _reportedBrokenChain = false;
        for (int s = 0; s < m.symbolFrequencies.Count; s++)
        {
            if (!hasTemplate(m, s)) continue;
            while (m.symbolInfo.Count <= s) m.symbolInfo.Add(new SlotSymbolInfo());
            totalFrequency += weightOf(m, s);
            cumulativeFrequencyList.Add(totalFrequency);
            cumulativeSymbolIndex.Add(s);
        }
        _reach.refresh(cumulativeFrequencyList, totalFrequency);
    }

    private int weightOf(Slot m, int s)
    {
        int weight;
        if (m.symbolInfo[s].perReelFrequency)
        {
            var freq = s < m.reelFrequencies.Count ? m.reelFrequencies[s]?.freq : null;
            if (freq is null || reelIndex < 1 || reelIndex > freq.Count)
            {
                m.logConfigError($"ERROR: Symbol {s} uses per-reel weights but has none for reel {reelIndex}; it is not drawn on that reel.");
                return 0;
            }
            weight = freq[reelIndex - 1];
        }
        else
        {
            weight = m.symbolFrequencies[s];
        }
        if (weight < 0)
        {
            m.logConfigError($"ERROR: Symbol {s} has a negative weight ({weight}) on reel {reelIndex}; it is not drawn on that reel.");
            return 0;
        }
        return weight;
    }

    /// <summary>
    /// The symbol for a cell being created now. A cell created while k steps remain comes to rest in row k,
    /// so inside the visible window a supplied outcome decides it; otherwise it is drawn.
    /// </summary>
    public int chooseSymbolForNewCell() => chooseCell(symbolsSpinRemaining);

    /// <summary>The symbol for a new cell that will come to rest in row <paramref name="k"/>.</summary>
    private int chooseCell(int k)
    {
        var m = machine;
        if (m.decidedOutcome is int[,] decided)
        {
            // The whole strip of a spin is decided before the reels move; rows above and below the window too, so
            // a chain crossing the window's edge stands whole. The chain state follows the decided cells, so the
            // cells drawn above them at the next spin carry on from what stands.
            int reel = reelIndex - 1;
            if (k >= 0 && k < m.reelHeight && reel >= 0 && reel < decided.GetLength(0) && k < decided.GetLength(1))
            {
                lastSelected = decided[reel, k];
                _chainLength = 0;
                return lastSelected;
            }
            return getSymbol();
        }
        if (m.useSuppliedResult)
        {
            if (k >= m.reelIndent && k < m.reelHeight - m.reelIndent)
            {
                int supplied = suppliedCell(m, k - m.reelIndent);
                if (supplied >= 0) return supplied;
            }
        }
        return getSymbol();
    }

    private int suppliedCell(Slot m, int row)
    {
        var grid = m.suppliedResult;
        int reel = reelIndex - 1;
        if (grid is null || reel < 0 || reel >= grid.GetLength(0) || row >= grid.GetLength(1))
        {
            m.logError($"ERROR: The supplied result has no cell for reel {reelIndex}, visible row {row}; the cell is drawn.");
            return -1;
        }
        int e = grid[reel, row];
        if (e >= 0 && !hasTemplate(m, e))
        {
            m.logError($"ERROR: The supplied result asks for symbol {e} on reel {reelIndex}, visible row {row}, which has no template; the cell is drawn.");
            return -1;
        }
        return e;
    }

    /// <summary>The next piece of a chain in progress, else a weighted random draw; sets <see cref="lastSelected"/>.</summary>
    public int getSymbol()
    {
        lastSelected = nextCell(machine, this, lastSelected, ref _chainLength);
        return lastSelected;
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
            reportChain(m, $"ERROR: Symbol {last} on reel {reelIndex} is a {piece.linkPosition} chain piece without a valid next piece (link {piece.link}); the chain ends there.");
            return false;
        }
        if (chainLength >= infos.Count)
        {
            reportChain(m, $"ERROR: The chain through symbol {last} on reel {reelIndex} never reaches a Top piece; the chain ends there.");
            return false;
        }
        chainLength++;
        next = piece.link;
        return true;
    }

    int ICellCounts.onReel(int symbol) => getSymbolCountCurrentlyOnReel(symbol);

    int ICellCounts.total(int symbol) => machine.getSymbolCountCurrentlyTotal(symbol);

    private int draw(Slot m, ICellCounts counts)
    {
        int total = totalFrequency;
        if (total >= 1)
        {
            var native = World.Random;
            var crypto = World.Crypto;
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
                int s = cumulativeSymbolIndex[j];
                if (accepts(m, s, counts)) return s;
            }
        }
        return drawAfterRejections(m, counts);
    }

    // Every random candidate was rejected (or no symbol has weight): one exact choice among the acceptable ones.
    internal int drawAfterRejections(Slot m, ICellCounts counts)
    {
        if (totalFrequency >= 1)
        {
            int acceptable = acceptableWeight(m, counts);
            if (acceptable >= 1)
            {
                int r = (int)RNGManager.getRandomRange(m.activeRNG, 1, acceptable + 1, World.Random, World.Crypto);
                return pickAcceptable(m, r, counts);
            }
        }
        return fallback(m);
    }

    /// <summary>The first position whose running sum is at least r, or -1.</summary>
    internal int positionReaching(int r)
    {
        if (_reach.covers(cumulativeFrequencyList.Count, totalFrequency)) return _reach.at(r);
        for (int j = 0; j < cumulativeFrequencyList.Count; j++)
        {
            if (cumulativeFrequencyList[j] >= r) return j;
        }
        return -1;
    }

    internal int weightAt(int j) => cumulativeFrequencyList[j] - (j > 0 ? cumulativeFrequencyList[j - 1] : 0);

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
        for (int j = 0; j < cumulativeSymbolIndex.Count; j++)
        {
            int w = weightAt(j);
            if (w > 0 && accepts(m, cumulativeSymbolIndex[j], counts)) sum += w;
        }
        return sum;
    }

    private int pickAcceptable(Slot m, int r, ICellCounts counts)
    {
        int run = 0;
        int last = -1;
        for (int j = 0; j < cumulativeSymbolIndex.Count; j++)
        {
            int w = weightAt(j);
            int s = cumulativeSymbolIndex[j];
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
        for (int j = 0; j < cumulativeSymbolIndex.Count; j++)
        {
            if (weightAt(j) <= 0) continue;
            int s = cumulativeSymbolIndex[j];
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
            reportNoAcceptable(m, $"ERROR: Reel {reelIndex} can accept no symbol (every one of positive weight is inactive, clamped or a middle or top chain piece); it shows symbol {chosen}.");
            return chosen;
        }
        chosen = cumulativeSymbolIndex.Count > 0 ? cumulativeSymbolIndex[0] : 0;
        reportNoAcceptable(m, $"ERROR: Reel {reelIndex} has no symbol with a positive weight; it shows symbol {chosen}.");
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

    /// <summary>How many objects on this reel, hidden rows included, show symbol <paramref name="index"/>.</summary>
    public int getSymbolCountCurrentlyOnReel(int index)
    {
        int n = 0;
        for (int i = 0; i < symbols.Count; i++)
        {
            var symbol = symbols[i]?.GetComponent<SlotSymbol>();
            if (symbol is not null && symbol.symbolIndex == index) n++;
        }
        return n;
    }
}
