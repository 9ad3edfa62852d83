using Sandcove.Engine.Model;
using Sandcove.Engine.Random;

namespace Sandcove.Engine.Reels;

// Deciding a spin's outcome up front. Each reel's strip is drawn off the reels with the live draw itself (weights,
// active flags, clamps, chains), from an empty strip rather than from what the reel shows, so nothing of the
// previous spin reaches the next. The kept strip must also be drawn as the endless strip of the live reels is, so
// the draw runs on long enough to forget its empty start first. It has forgotten it once the clamps' window has
// filled with plain cells (drawn at the first try, unclamped and outside any chain) after any chain in progress
// ended: from there any two starts would go on alike. With a share f of the weight on plain symbols, a run of
// R = (reelHeight - 1) + (longest chain - 1) such cells comes in a block of R cells with a chance of at least f^R,
// so the warm-up takes enough blocks that the start is still remembered with a chance below ForgetBelow.
//
// The draw makes some seven hundred cells a spin, so it runs as one tight loop over what each symbol allows,
// read from the symbols once a reel and spin: the same draw as SymbolDraw.nextCell, value for value, with the rare
// cases (a chain in progress, every attempt rejected) handed to its own steps.
internal sealed class ReelOutcomeDraw
{
    /// <summary>The chance, at most, that an outcome still depends on the empty strip its draw started from.</summary>
    internal const double ForgetBelow = 1e-12;

    /// <summary>The longest warm-up, in strips, for machines with almost no plain symbols.</summary>
    internal const int MostWarmUpStrips = 256;

    private const byte Refused = 0, Taken = 1, TakenUnlessClamped = 2;

    private readonly SlotReel _reel;
    private readonly SymbolDraw _draw;

    private (long plain, int total, int block, int most) _warmUpFor = (-1, -1, -1, -1);
    private int _warmUp;
    private OutcomeStrip? _outcomeStrip;

    private byte[] _cellRule = Array.Empty<byte>();
    private bool[] _chainGoesOn = Array.Empty<bool>();
    private int[] _clampOnReel = Array.Empty<int>();
    private int[] _clampInAll = Array.Empty<int>();

    internal ReelOutcomeDraw(SlotReel reel, SymbolDraw draw)
    {
        _reel = reel;
        _draw = draw;
    }

    /// <summary>Cells drawn and dropped before the strip of an outcome is kept.</summary>
    internal int warmUp()
    {
        var m = _reel.machine;
        var index = _reel.cumulativeSymbolIndex;
        int totalFrequency = _reel.totalFrequency;
        int h = Math.Max(1, m.reelHeight);
        long plain = 0;
        int longest = 1;
        for (int j = 0; j < index.Count; j++)
        {
            int s = index[j];
            var info = m.symbolInfo[s];
            if (info.linked) longest = Math.Max(longest, chainPieces(m, s));
            else if (info.active && info.clampPerReel < 1) plain += _draw.weightAt(j);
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
    /// Draws the reel's whole strip for a spin into <paramref name="outcome"/>[<paramref name="key"/>, row from the
    /// top]. <paramref name="elsewhere"/> holds the copies of each symbol in the outcomes of the reels drawn
    /// before this one (the total clamps count them); this reel's copies are added to it.
    /// </summary>
    internal void draw(int[,] outcome, int key, int[] elsewhere)
    {
        var m = _reel.machine;
        _reel.cacheSymbolFrequency();
        int h = m.reelHeight;
        var strip = _outcomeStrip ??= new OutcomeStrip(h - 1, elsewhere);
        strip.restart(h - 1, elsewhere);
        drawCells(m, strip, outcome, key, warmUp() + h, h);
        for (int row = 0; row < h; row++)
        {
            int s = outcome[key, row];
            if (s >= 0 && s < elsewhere.Length) elsewhere[s]++;
        }
    }

    // What the draw does with each symbol (accepts, read once), and which symbols carry a chain on to the next cell.
    private void readCellRules(Slot m)
    {
        var infos = m.symbolInfo;
        int n = infos.Count;
        if (_cellRule.Length != n)
        {
            _cellRule = new byte[n];
            _chainGoesOn = new bool[n];
            _clampOnReel = new int[n];
            _clampInAll = new int[n];
        }
        for (int s = 0; s < n; s++)
        {
            var info = infos[s];
            _chainGoesOn[s] = info.linked && info.linkPosition != LinkPosition.Top;
            _clampOnReel[s] = info.clampPerReel;
            _clampInAll[s] = info.clampTotal;
            _cellRule[s] = !info.active || (info.linked && info.linkPosition != LinkPosition.Bottom) ? Refused
                : info.clampPerReel >= 1 ? TakenUnlessClamped : Taken;
        }
    }

    /// <summary>Draws <paramref name="cells"/> cells onto the strip; the last <paramref name="h"/> go to the outcome.</summary>
    private void drawCells(Slot m, OutcomeStrip strip, int[,] outcome, int key, int cells, int h)
    {
        readCellRules(m);
        var reel = _reel;
        var symbolDraw = _draw;
        var rule = _cellRule;
        var chainGoesOn = _chainGoesOn;
        var reach = symbolDraw.reach;
        var index = reel.cumulativeSymbolIndex;
        int total = reel.totalFrequency;
        var twister = m.activeRNG == pRNGs.RngMersenneTwister ? RNGManager.rng : null;
        var native = reel.World.Random;
        var crypto = reel.World.Crypto;
        double step = MersenneTwister.stepFor(1u, (uint)total + 1);
        bool table = reach.covers(reel.cumulativeFrequencyList.Count, total);
        int last = -1, chainLength = 0;
        for (int i = 0; i < cells; i++)
        {
            int s = -1;
            if ((uint)last < (uint)chainGoesOn.Length && chainGoesOn[last])
            {
                s = symbolDraw.nextCell(m, strip, last, ref chainLength);
            }
            else
            {
                chainLength = 0;
                if (total >= 1)
                {
                    for (int attempt = 0; attempt < SymbolDraw.maxRandomAttempts; attempt++)
                    {
                        int j;
                        if (twister is not null && table) j = reach.atRaw(twister.NextUInt32());
                        else
                        {
                            int r = twister is not null
                                ? (int)twister.NextUInt32Stepped(1u, (uint)total + 1, step)
                                : (int)RNGManager.getRandomRange(m.activeRNG, 1, total + 1, native, crypto);
                            j = table ? reach.at(r) : symbolDraw.positionReaching(r);
                        }
                        if (j < 0) continue;
                        int c = index[j];
                        byte says = rule[c];
                        if (says == Taken || (says == TakenUnlessClamped && roomFor(strip, c)))
                        {
                            s = c;
                            break;
                        }
                    }
                }
                if (s < 0) s = symbolDraw.drawAfterRejections(m, strip);
            }
            strip.push(s);
            last = s;
            // The newest cell is the top row.
            int row = cells - 1 - i;
            if (row < h) outcome[key, row] = s;
        }
    }

    private bool roomFor(OutcomeStrip strip, int s) =>
        strip.onReel(s) < _clampOnReel[s] && (_clampInAll[s] < 1 || strip.total(s) < _clampInAll[s]);
}
