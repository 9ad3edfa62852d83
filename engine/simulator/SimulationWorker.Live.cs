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
        public readonly int none;          // the symbol index that stands for "no cell yet"
        public readonly int[] ring;        // reel r's window at [r * window, (r + 1) * window)
        public readonly int[] ringAt;      // the oldest cell's place in each ring
        public readonly int[] last;        // the newest cell of each reel
        public readonly ulong[] counter;   // packed clamp counts per reel
        public readonly ulong[] countOf;   // what one symbol adds to the packed counter (per-reel fields only)
        public readonly int[] onReel;      // plain clamp counts: reel r, symbol s at [r * (symbols + 1) + s]
        public bool warm;

        public LiveStrips(SimulationModel m)
        {
            window = m.height - 1;
            none = m.symbolCount;
            ring = new int[m.reelCount * Math.Max(1, window)];
            Array.Fill(ring, none);
            ringAt = new int[m.reelCount];
            last = new int[m.reelCount];
            Array.Fill(last, none);
            counter = new ulong[m.reelCount];
            countOf = new ulong[m.symbolCount + 1];
            if (m.packed is PackedCellRules p)
            {
                ulong reelFields = ~p.keepAcrossReels;
                for (int s = 0; s < m.symbolCount; s++) countOf[s] = p.cells[s].count & reelFields;
                for (int r = 0; r < m.reelCount; r++) counter[r] = p.spinStart | p.reelStart;
            }
            onReel = new int[m.reelCount * (m.symbolCount + 1)];
        }
    }

    // The twister's raw output through the lookup tables, the clamps as packed counters.
    private void GenerateLivePacked(LiveStrips st, PackedCellRules p)
    {
        var m = _m;
        var rules = p.cells;
        int[] grid = _grid;
        int[] next = m.chainNext;
        ulong[] countOf = st.countOf;
        int[] ring = st.ring;
        int h = m.height, w = st.window;
        // The first spin starts from empty strips: draw one window first so that it starts like every later one.
        int fill = st.warm ? 0 : w;
        st.warm = true;
        for (int r = 0; r < m.reelCount; r++)
        {
            RawDrawTable raw = m.rawTable[r];
            ulong counter = st.counter[r];
            int last = st.last[r], at = st.ringAt[r], baseRing = r * w, baseGrid = r * h;
            for (int j = -fill; j < h; j++)
            {
                int s = next[last];
                if (s < 0)
                {
                    s = raw.SymbolOf(_draw.NextRaw());
                    if ((counter & rules[s].block) != 0) s = Redraw(raw, counter, rules, m.cumulative[r]);
                }
                // The newest cell is the top row: the spin's first cell ends in the bottom row.
                if (j >= 0) grid[baseGrid + h - 1 - j] = s;
                if (w > 0)
                {
                    int old = ring[baseRing + at];
                    ring[baseRing + at] = s;
                    at = at + 1 == w ? 0 : at + 1;
                    counter = counter - countOf[old] + countOf[s];
                }
                last = s;
            }
            st.counter[r] = counter;
            st.last[r] = last;
            st.ringAt[r] = at;
        }
        CountScatters();
    }

    // The same draw through the machine's own source or for machines the packed counter can't hold.
    private void GenerateLive(LiveStrips st)
    {
        var m = _m;
        int[] grid = _grid;
        int[] next = m.chainNext;
        int[] ring = st.ring;
        int h = m.height, w = st.window, stride = m.symbolCount + 1;
        int fill = st.warm ? 0 : w;
        st.warm = true;
        for (int r = 0; r < m.reelCount; r++)
        {
            int last = st.last[r], at = st.ringAt[r], baseRing = r * w, baseGrid = r * h, baseCount = r * stride;
            for (int j = -fill; j < h; j++)
            {
                int s = next[last];
                if (s < 0) s = DrawLiveCell(r, baseCount);
                if (j >= 0) grid[baseGrid + h - 1 - j] = s;
                if (w > 0)
                {
                    int old = ring[baseRing + at];
                    ring[baseRing + at] = s;
                    at = at + 1 == w ? 0 : at + 1;
                    st.onReel[baseCount + old]--;
                    st.onReel[baseCount + s]++;
                }
                last = s;
            }
            st.last[r] = last;
            st.ringAt[r] = at;
        }
        CountScatters();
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
