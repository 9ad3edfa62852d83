using System.Numerics;

namespace Sandcove.Engine.Simulator;

/// <summary>
/// Plays simulated spins over a <see cref="SimulationModel"/> without allocating: the grid, the clamp counts and
/// the outcome tallies are arrays indexed by symbol and outcome key, and outcomes remember their first appearance.
/// Draws, rejections and the order of recorded outcomes are those of the step-by-step spin.
/// </summary>
public sealed class SimulationWorker<TDraw> where TDraw : IDraw
{
    // A draw that can accept nothing would otherwise spin for ever; past this many tries the cell falls back.
    private const int MaxAttempts = 10_000;

    private readonly SimulationModel _m;
    private TDraw _draw;
    private readonly int[] _grid;
    private readonly ulong[] _cellMask;
    private readonly int[] _columnCount;
    private readonly int[] _totalCount;
    private readonly int[] _runLength;
    private readonly int[] _scatterHits;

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

    public SimulationWorker(SimulationModel model, TDraw draw)
    {
        _m = model;
        _draw = draw;
        _grid = new int[model.reelCount * model.height];
        _cellMask = new ulong[model.reelCount * model.height];
        _columnCount = new int[model.symbolCount];
        _totalCount = new int[model.symbolCount];
        _runLength = new int[model.setCount];
        _scatterHits = new int[model.setCount];
        keyCount = new long[model.keyCount];
        keyWinTotal = new long[model.keyCount];
        keyLastPay = new int[model.keyCount];
        firstSeen = new int[model.keyCount];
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
        Generate();
        long linePays = 0;
        // Most lines end at the first or second reel without a paying run; only the others go to SettleLine.
        ulong[] cellMask = _cellMask;
        int[] cells = m.lineCells;
        ulong payingFirst = m.payingRun[1];
        for (int at = 0, end = cells.Length, reels = m.reelCount; at < end; at += reels)
        {
            ulong first = cellMask[cells[at]];
            if (first == 0) continue;
            if (reels > 1 && (first & cellMask[cells[at + 1]]) == 0 && (first & payingFirst) == 0) continue;
            linePays += SettleLine(at, first);
        }
        long scatterPays = m.scatterSetList.Length == 0 ? 0 : EvaluateScatters();
        long won = linePays + scatterPays;
        if (won == 0) Record(m.lossKey, 0);
        else winningSpins++;
        sumWinSquared += (double)won * won;
        totalWon += won;
        totalBet += (long)m.linesPlayed * m.betValue;
        spins++;
    }

    private void Generate()
    {
        var m = _m;
        int[] clamped = m.clampedSymbols;
        foreach (int s in clamped) _totalCount[s] = 0;
        foreach (int s in m.scatterSetList) _scatterHits[s] = 0;
        int h = m.height;
        int visibleFrom = m.indent, visibleTo = h - m.indent;
        byte[] rule = m.rule;
        ulong[] lineMask = m.lineMask;
        ulong[] scatterMask = m.scatterMask;
        int[] grid = _grid;
        ulong[] cellMask = _cellMask;
        for (int r = 0; r < m.reelCount; r++)
        {
            foreach (int s in clamped) _columnCount[s] = 0;
            RawDrawTable raw = m.rawTable[r];
            int baseIndex = r * h;
            for (int k = 0; k < h; k++)
            {
                int s;
                if (_draw.scalesRawOutput)
                {
                    s = raw.SymbolOf(_draw.NextRaw());
                    if (rule[s] != SimulationModel.Accept) s = DrawCell(r, s);
                }
                else s = DrawCell(r, -1);
                grid[baseIndex + k] = s;
                cellMask[baseIndex + k] = lineMask[s];
                if (rule[s] == SimulationModel.CheckClamps)
                {
                    _columnCount[s]++;
                    _totalCount[s]++;
                }
                ulong scatters = scatterMask[s];
                if (scatters != 0 && k >= visibleFrom && k < visibleTo)
                {
                    for (; scatters != 0; scatters &= scatters - 1) _scatterHits[BitOperations.TrailingZeroCount(scatters)]++;
                }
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
    private long SettleLine(int at, ulong alive)
    {
        var m = _m;
        int[] cells = m.lineCells;
        ulong[] payingRun = m.payingRun;
        ulong paying = 0;
        int reels = m.reelCount;
        int r = 1;
        for (; r < reels; r++)
        {
            ulong next = alive & _cellMask[cells[at + r]];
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
        int bestPay = 0, bestMatches = 0;
        for (; paying != 0; paying &= paying - 1)
        {
            int s = BitOperations.TrailingZeroCount(paying);
            int run = _runLength[s];
            int p = payFlat[s * stride + run];
            if (run >= bestMatches && p > bestPay)
            {
                bestPay = p;
                bestMatches = run;
            }
            Record(m.keyFlat[s * stride + run], p);
        }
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
