using System.Numerics;

namespace Sandcove.Engine.Simulator;

/// <summary>
/// Plays simulated spins over a <see cref="SimulationModel"/> without allocating: the grid, the clamp counts and
/// the outcome tallies are arrays indexed by symbol and outcome key, and outcomes remember their first appearance.
/// Draws, rejections and the order of recorded outcomes are those of the step-by-step spin.
/// </summary>
public sealed partial class SimulationWorker<TDraw> where TDraw : IDraw
{
    // A draw that can accept nothing would otherwise spin for ever; past this many tries the cell falls back.
    private const int MaxAttempts = 10_000;

    private readonly SimulationModel _m;
    private TDraw _draw;
    private readonly int[] _grid;
    private readonly int[] _columnCount;
    private readonly int[] _totalCount;
    private readonly int[] _runLength;
    private readonly int[] _scatterHits;
    private readonly ulong[] _pairAlive;
    private readonly ulong[] _settle;
    private readonly ulong[] _third;

    public readonly long[] keyCount;
    public readonly long[] keyWinTotal;
    public readonly int[] keyLastPay;
    public readonly int[] firstSeen;
    public int firstSeenCount;
    public long totalWon;
    public long totalBet;
    public long spins;
    public long fallbackCells;
    public long unpricedScatterHits;
    public long winningSpins;
    public double sumWinSquared;

    /// <summary>Credits won on each line in play (its best pay), and by scatters: the return at every line count.</summary>
    public readonly long[] lineWon;
    public long scatterWon;

    public SimulationWorker(SimulationModel model, TDraw draw)
    {
        _m = model;
        _draw = draw;
        _grid = new int[model.reelCount * model.height];
        _columnCount = new int[model.symbolCount];
        _totalCount = new int[model.symbolCount];
        _runLength = new int[model.setCount];
        _scatterHits = new int[model.setCount];
        _pairAlive = new ulong[model.pairCell0.Length];
        _settle = new ulong[model.lineWords];
        _third = new ulong[model.lineWords];
        keyCount = new long[model.keyCount];
        keyWinTotal = new long[model.keyCount];
        keyLastPay = new int[model.keyCount];
        firstSeen = new int[model.keyCount];
        lineWon = new long[model.linesPlayed];
        if (model.live) _strip = new LiveStrips(model);
    }

    /// <summary>The worker's totals so far.</summary>
    public RunCheckpoint checkpoint => new(spins, totalWon, totalBet, winningSpins, sumWinSquared);

    /// <summary>The last spin's grid: column r, row k at [r * height + k].</summary>
    public ReadOnlySpan<int> grid => _grid;

    public void Run(long count)
    {
        for (long i = 0; i < count; i++) SpinOnce();
    }

    public void SpinOnce()
    {
        var m = _m;
        if (_strip is LiveStrips strips)
        {
            if (_draw.scalesRawOutput && m.packed is PackedCellRules livePacked) GenerateLivePacked(strips, livePacked);
            else GenerateLive(strips);
        }
        else if (_draw.scalesRawOutput && m.packed is PackedCellRules packed) GeneratePacked(packed);
        else Generate();
        // Most lines end at the first or second reel without a paying run; only the others go to SettleLine.
        long linePays = m.pairLines is ulong[] pairLines ? SettlePairs(pairLines) : SettleSingleCells();
        long scatterPays = m.scatterSetList.Length == 0 ? 0 : EvaluateScatters();
        scatterWon += scatterPays;
        long won = linePays + scatterPays;
        if (won == 0) Record(m.lossKey, 0);
        else winningSpins++;
        sumWinSquared += (double)won * won;
        totalWon += won;
        totalBet += (long)m.linesPlayed * m.betValue;
        spins++;
    }

    // A machine of one reel: every line is its first cell.
    private long SettleSingleCells()
    {
        var m = _m;
        long pays = 0;
        for (int line = 0; line < m.linesPlayed; line++)
        {
            ulong first = m.lineMask[_grid[m.lineCells[line]]];
            if (first != 0) pays += SettleLine(line, line, first);
        }
        return pays;
    }

    // Lines that start on the same two cells share their first two steps. A pair whose run of one or two can pay
    // settles its lines; a pair still running checks each line's third cell; the rest stop there. Lines are bits of
    // as many words as it takes, settled in line order, so outcomes are first seen in the order the step-by-step spin
    // sees them. With at most 64 pairs, the pairs to settle and to check are bits too, and each word gathers only the
    // lines of those few pairs: a spin costs the same per line in play whatever the number of words.
    private long SettlePairs(ulong[] pairLines)
    {
        var m = _m;
        int[] first0 = m.pairCell0;
        if (first0.Length > 64) return SettleManyPairs(pairLines);
        int[] grid = _grid;
        ulong[] lineMask = m.lineMask;
        int[] first1 = m.pairCell1;
        ulong payingFirst = m.payingRun[1], payingSecond = m.payingRun[2];
        ulong pairSettle = 0, pairCheck = 0;
        for (int i = 0; i < first0.Length; i++)
        {
            ulong first = lineMask[grid[first0[i]]];
            ulong both = first & lineMask[grid[first1[i]]];
            _pairAlive[i] = both;
            bool shortPays = ((first & payingFirst) | (both & payingSecond)) != 0;
            pairSettle |= (shortPays ? 1UL : 0) << i;
            pairCheck |= (!shortPays && both != 0 ? 1UL : 0) << i;
        }
        if ((pairSettle | pairCheck) == 0) return 0;
        int words = m.lineWords;
        long pays = 0;
        for (int w = 0; w < words; w++)
        {
            ulong s = 0, t = 0;
            for (ulong p = pairSettle; p != 0; p &= p - 1) s |= pairLines[BitOperations.TrailingZeroCount(p) * words + w];
            for (ulong p = pairCheck; p != 0; p &= p - 1) t |= pairLines[BitOperations.TrailingZeroCount(p) * words + w];
            pays += SettleWord(w, s, t);
        }
        return pays;
    }

    // Machines whose lines start on more than 64 pairs of cells: the lines to settle and to check gathered word by word.
    private long SettleManyPairs(ulong[] pairLines)
    {
        var m = _m;
        int[] grid = _grid;
        ulong[] lineMask = m.lineMask;
        int[] first0 = m.pairCell0, first1 = m.pairCell1;
        ulong payingFirst = m.payingRun[1], payingSecond = m.payingRun[2];
        int words = m.lineWords;
        ulong[] settle = _settle, third = _third;
        Array.Clear(settle);
        Array.Clear(third);
        for (int i = 0, b = 0; i < first0.Length; i++, b += words)
        {
            ulong first = lineMask[grid[first0[i]]];
            ulong both = first & lineMask[grid[first1[i]]];
            _pairAlive[i] = both;
            if (((first & payingFirst) | (both & payingSecond)) != 0)
            {
                for (int w = 0; w < words; w++) settle[w] |= pairLines[b + w];
            }
            else if (both != 0)
            {
                for (int w = 0; w < words; w++) third[w] |= pairLines[b + w];
            }
        }
        long pays = 0;
        for (int w = 0; w < words; w++) pays += SettleWord(w, settle[w], third[w]);
        return pays;
    }

    // Word w of the lines: those in settle go to SettleLine, those in check first have their third cell looked at.
    private long SettleWord(int w, ulong settle, ulong check)
    {
        var m = _m;
        int[] grid = _grid;
        ulong[] lineMask = m.lineMask;
        int[] cells = m.lineCells;
        int reels = m.reelCount;
        if (reels > 2)
        {
            int[] pairOf = m.linePair;
            for (; check != 0; check &= check - 1)
            {
                int l = (w << 6) + BitOperations.TrailingZeroCount(check);
                if ((_pairAlive[pairOf[l]] & lineMask[grid[cells[l * reels + 2]]]) != 0) settle |= 1UL << (l & 63);
            }
        }
        long pays = 0;
        for (; settle != 0; settle &= settle - 1)
        {
            int line = (w << 6) + BitOperations.TrailingZeroCount(settle);
            int at = line * reels;
            pays += SettleLine(line, at, lineMask[grid[cells[at]]]);
        }
        return pays;
    }

    private void GeneratePacked(PackedCellRules p)
    {
        var m = _m;
        var rules = p.cells;
        int[] grid = _grid;
        int h = m.height;
        ulong counter = p.spinStart;
        int c = 0;
        for (int r = 0; r < m.reelCount; r++)
        {
            counter = (counter & p.keepAcrossReels) | p.reelStart;
            RawDrawTable raw = m.rawTable[r];
            for (int end = c + h; c < end; c++)
            {
                int s = raw.SymbolOf(_draw.NextRaw());
                if ((counter & rules[s].block) != 0) s = Redraw(raw, counter, rules, m.cumulative[r]);
                grid[c] = s;
                counter += rules[s].count;
            }
        }
        CountScatters();
    }

    // The attempts after a refused first one, on the counters as they stand.
    private int Redraw(RawDrawTable raw, ulong counter, PackedCellRules.Cell[] rules, int[] cum)
    {
        for (int attempt = 1; attempt < MaxAttempts; attempt++)
        {
            int s = raw.SymbolOf(_draw.NextRaw());
            if ((counter & rules[s].block) == 0) return s;
        }
        fallbackCells++;
        return Fallback(cum);
    }

    // The plain form of the draw: clamp counts in arrays. It serves the machine's own sources, drawn through their
    // range call, and machines whose rules don't fit the packed counter.
    private void Generate()
    {
        var m = _m;
        int[] clamped = m.clampedSymbols;
        foreach (int s in clamped) _totalCount[s] = 0;
        int h = m.height;
        byte[] rule = m.rule;
        int[] grid = _grid;
        for (int r = 0; r < m.reelCount; r++)
        {
            foreach (int s in clamped) _columnCount[s] = 0;
            int baseIndex = r * h;
            for (int k = 0; k < h; k++)
            {
                int s = DrawCell(r, -1);
                grid[baseIndex + k] = s;
                if (rule[s] == SimulationModel.CheckClamps)
                {
                    _columnCount[s]++;
                    _totalCount[s]++;
                }
            }
        }
        CountScatters();
    }

    // The visible hits of every scatter set, from the finished grid.
    private void CountScatters()
    {
        var m = _m;
        int[] sets = m.scatterSetList;
        if (sets.Length == 0) return;
        int[] grid = _grid;
        int h = m.height, from = m.indent, to = m.height - m.indent;
        if (m.scatterFields is ulong[] fields)
        {
            // Up to eight sets: one 8-bit field per set, added without a branch per cell.
            ulong sum = 0;
            for (int r = 0, b = 0; r < m.reelCount; r++, b += h)
            {
                for (int k = from; k < to; k++) sum += fields[grid[b + k]];
            }
            for (int i = 0; i < sets.Length; i++) _scatterHits[sets[i]] = (int)((sum >> (8 * i)) & 0xFF);
            return;
        }
        foreach (int s in sets) _scatterHits[s] = 0;
        ulong[] scatterMask = m.scatterMask;
        for (int r = 0, b = 0; r < m.reelCount; r++, b += h)
        {
            for (int k = from; k < to; k++)
            {
                for (ulong bits = scatterMask[grid[b + k]]; bits != 0; bits &= bits - 1) _scatterHits[BitOperations.TrailingZeroCount(bits)]++;
            }
        }
    }

    // The draw's attempts for one cell; candidate is the first attempt's symbol when the caller has drawn it already.
    private int DrawCell(int reel, int candidate)
    {
        var m = _m;
        byte[] rule = m.rule;
        RawDrawTable raw = m.rawTable[reel];
        int[] cum = m.cumulative[reel];
        uint upper = (uint)m.totalWeight[reel] + 1;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            int j;
            if (attempt == 0 && candidate >= 0) j = candidate;
            else if (_draw.scalesRawOutput) j = raw.SymbolOf(_draw.NextRaw());
            else
            {
                j = FirstAtLeast(cum, (int)_draw.Next(1, upper));
                if (j < 0) continue;
            }
            byte what = rule[j];
            if (what == SimulationModel.Accept) return j;
            if (what == SimulationModel.Redraw) continue;
            if (_columnCount[j] >= m.clampPerReel[j]) continue;
            int total = m.clampTotal[j];
            if (total >= 1 && _totalCount[j] >= total) continue;
            return j;
        }
        fallbackCells++;
        return Fallback(cum);
    }

    private static int Fallback(int[] cum)
    {
        int prev = 0;
        for (int i = 0; i < cum.Length; i++)
        {
            if (cum[i] > prev) return i;
            prev = cum[i];
        }
        return 0;
    }

    private static int FirstAtLeast(int[] cum, int v)
    {
        int lo = 0, hi = cum.Length - 1;
        if (hi < 0 || cum[hi] < v) return -1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (cum[mid] >= v) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    // A line in play, given by the offset of its cells in lineCells, whose first cell carries the sets in alive.
    // Only runs that pay can become the best or be recorded (a pay must exceed the best so far, which starts at
    // 0), so runs that end at a length without a pay are dropped.
    private long SettleLine(int line, int at, ulong alive)
    {
        var m = _m;
        int[] cells = m.lineCells;
        ulong[] payingRun = m.payingRun;
        ulong paying = 0;
        int reels = m.reelCount;
        int r = 1;
        for (; r < reels; r++)
        {
            ulong next = alive & m.lineMask[_grid[cells[at + r]]];
            ulong ended = alive & ~next & payingRun[r];
            if (ended != 0)
            {
                paying |= ended;
                for (; ended != 0; ended &= ended - 1) _runLength[BitOperations.TrailingZeroCount(ended)] = r;
            }
            alive = next;
            if (alive == 0) break;
        }
        if (alive != 0)
        {
            ulong ended = alive & payingRun[reels];
            paying |= ended;
            for (; ended != 0; ended &= ended - 1) _runLength[BitOperations.TrailingZeroCount(ended)] = reels;
        }
        if (paying == 0) return 0;

        int[] payFlat = m.payFlat;
        int stride = m.runStride;
        int bestPay = 0, bestKey = -1;
        bool every = !m.live;
        for (; paying != 0; paying &= paying - 1)
        {
            int s = BitOperations.TrailingZeroCount(paying);
            int run = _runLength[s];
            int p = payFlat[s * stride + run];
            if (p > bestPay)
            {
                bestPay = p;
                bestKey = m.keyFlat[s * stride + run];
            }
            // The editor's model records every paying set of a line; the game records the line's one win.
            if (every) Record(m.keyFlat[s * stride + run], p);
        }
        if (!every && bestKey >= 0) Record(bestKey, bestPay);
        lineWon[line] += bestPay;
        return bestPay;
    }

    private long EvaluateScatters()
    {
        var m = _m;
        long sum = 0;
        foreach (int s in m.scatterSetList)
        {
            int hits = _scatterHits[s];
            if (hits == 0) continue;
            if (hits > m.payLength[s])
            {
                unpricedScatterHits++;
                // The game stops its scatter evaluation there: this set and every later one pay nothing.
                if (m.live) break;
                continue;
            }
            int p = m.payFlat[s * m.runStride + hits];
            sum += p;
            if (p >= 1) Record(m.keyFlat[s * m.runStride + hits], p);
        }
        return sum;
    }

    private void Record(int key, int pay)
    {
        if (keyCount[key]++ == 0) firstSeen[firstSeenCount++] = key;
        keyWinTotal[key] += pay;
        keyLastPay[key] = pay;
    }
}
