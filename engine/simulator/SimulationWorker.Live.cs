namespace Sandcove.Engine.Simulator;

// The live game's draw: each reel is one endless strip. A new cell is drawn while the reel holds the
// reelHeight - 1 cells before it, hidden rows and cells about to scroll off included, and the per-reel clamps count
// those; a chain piece below the top places its next piece without a draw. A spin draws a whole window of fresh
// cells (a stopped reel redraws its whole strip before it lands), and the strip carries over to the next spin.
// The total clamp, which ties the reels together at the moment of each draw, is not followed here (see LiveReturn).
public sealed partial class SimulationWorker<TDraw>
{
    private readonly LiveStrips? _strip;

    /// <summary>The sliding windows of every reel, as the live reels hold them between draws.</summary>
    private sealed class LiveStrips
    {
        public readonly int window;        // reelHeight - 1 cells count for the clamps
        public readonly int span;          // a reel's block: its window, then the cells of one spin
        public readonly int none;          // the symbol index that stands for "no cell yet"
        public readonly int[] strip;       // reel r's block at [r * span, (r + 1) * span), oldest cell first
        public readonly int[] last;        // the newest cell of each reel
        public readonly ulong[] counter;   // packed clamp counts per reel
        public readonly PackedCellRules.Cell[] cells;   // per symbol: the fields that refuse it, and what it adds (per-reel fields only)
        public readonly int[] onReel;      // plain clamp counts: reel r, symbol s at [r * (symbols + 1) + s]
        public readonly bool chains;
        public bool warm;

        public LiveStrips(SimulationModel m)
        {
            window = m.height - 1;
            span = window + m.height;
            none = m.symbolCount;
            strip = new int[m.reelCount * span];
            Array.Fill(strip, none);
            last = new int[m.reelCount];
            Array.Fill(last, none);
            chains = m.chainNext.Any(n => n >= 0);
            counter = new ulong[m.reelCount];
            cells = new PackedCellRules.Cell[m.symbolCount + 1];
            if (m.packed is PackedCellRules p)
            {
                ulong reelFields = ~p.keepAcrossReels;
                for (int s = 0; s < m.symbolCount; s++) cells[s] = new PackedCellRules.Cell { block = p.cells[s].block, count = p.cells[s].count & reelFields };
                for (int r = 0; r < m.reelCount; r++) counter[r] = p.spinStart | p.reelStart;
            }
            onReel = new int[m.reelCount * (m.symbolCount + 1)];
        }
    }

    // The twister's raw output through the lookup tables, the clamps as packed counters.
    private void GenerateLivePacked(LiveStrips st, PackedCellRules p)
    {
        // The first spin starts from a grid nobody drew: count its window, then play one spin's draws first so that
        // the spin that counts starts like every later one.
        if (!st.warm)
        {
            st.warm = true;
            var m = _m;
            for (int r = 0; r < m.reelCount; r++)
            {
                for (int k = 0; k + 1 < m.height; k++) st.counter[r] += st.cells[_grid[r * m.height + k]].count;
            }
            if (st.chains) LivePacked<WithChains>(st, p);
            else LivePacked<NoChains>(st, p);
        }
        if (st.chains) LivePacked<WithChains>(st, p);
        else LivePacked<NoChains>(st, p);
        CountScatters();
    }

    private interface IChains
    {
        static abstract bool on { get; }
    }

    private struct WithChains : IChains
    {
        public static bool on => true;
    }

    private struct NoChains : IChains
    {
        public static bool on => false;
    }

    // One spin's cells on every reel, drawn over the last spin's grid. Row 0 holds the newest cell, so the last
    // spin's rows 0 to h - 2 are the window the first draw sees, and the cell leaving the window at draw j is the
    // one just below the row being written (the last spin's), except at the last draw, where it is this spin's first.
    private void LivePacked<TChains>(LiveStrips st, PackedCellRules p) where TChains : struct, IChains
    {
        var m = _m;
        var rules = st.cells;
        int[] grid = _grid;
        int[] next = m.chainNext;
        int h = m.height;
        for (int r = 0; r < m.reelCount; r++)
        {
            RawDrawTable raw = m.rawTable[r];
            ulong counter = st.counter[r];
            int last = st.last[r], g = r * h + h - 1;
            for (int j = 0; j < h; j++)
            {
                int s = TChains.on ? next[last] : -1;
                if (s < 0)
                {
                    s = raw.SymbolOf(_draw.NextRaw());
                    if ((counter & rules[s].block) != 0) s = Redraw(raw, counter, rules, m.cumulative[r]);
                }
                int leaving = j + 1 < h ? grid[g - j - 1] : grid[g];
                grid[g - j] = s;
                // The change is worked out apart from the counter, so the counter waits on one addition per cell.
                counter += rules[s].count - rules[leaving].count;
                last = s;
            }
            st.counter[r] = counter;
            st.last[r] = last;
        }
    }

    // The same draw through the machine's own source or for machines the packed counter can't hold.
    private void GenerateLive(LiveStrips st)
    {
        if (!st.warm)
        {
            st.warm = true;
            LivePlain(st);
        }
        LivePlain(st);
        CountScatters();
    }

    private void LivePlain(LiveStrips st)
    {
        var m = _m;
        int[] grid = _grid;
        int[] next = m.chainNext;
        int[] strip = st.strip;
        int h = m.height, w = st.window, span = st.span, stride = m.symbolCount + 1;
        for (int r = 0; r < m.reelCount; r++)
        {
            int last = st.last[r], b = r * span, g = r * h + h - 1, baseCount = r * stride;
            for (int j = 0; j < h; j++)
            {
                int s = next[last];
                if (s < 0) s = DrawLiveCell(r, baseCount);
                strip[b + w + j] = s;
                grid[g - j] = s;
                st.onReel[baseCount + strip[b + j]]--;
                st.onReel[baseCount + s]++;
                last = s;
            }
            Array.Copy(strip, b + h, strip, b, w);
            st.last[r] = last;
        }
    }
    private int DrawLiveCell(int reel, int baseCount)
    {
        var m = _m;
        byte[] rule = m.rule;
        RawDrawTable raw = m.rawTable[reel];
        int[] cum = m.cumulative[reel];
        int[] onReel = _strip!.onReel;
        uint upper = (uint)m.totalWeight[reel] + 1;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            int j;
            if (_draw.scalesRawOutput) j = raw.SymbolOf(_draw.NextRaw());
            else
            {
                j = FirstAtLeast(cum, (int)_draw.Next(1, upper));
                if (j < 0) continue;
            }
            byte what = rule[j];
            if (what == SimulationModel.Accept) return j;
            if (what == SimulationModel.Redraw) continue;
            if (onReel[baseCount + j] >= m.clampPerReel[j]) continue;
            return j;
        }
        fallbackCells++;
        return Fallback(cum);
    }
}
