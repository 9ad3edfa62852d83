using Sandcove.Engine.Model;
using Sandcove.Engine.Random;

namespace Sandcove.Engine.Reels;

// The outcome draw makes some seven hundred cells a spin, so it runs as one tight loop over what each symbol allows,
// read from the symbols once a reel and spin: the same draw as nextCell, value for value, with the rare cases
// (a chain in progress, every attempt rejected) handed to nextCell's own steps.
public sealed partial class SlotReel
{
    private const byte Refused = 0, Taken = 1, TakenUnlessClamped = 2;

    private byte[] _cellRule = Array.Empty<byte>();
    private bool[] _chainGoesOn = Array.Empty<bool>();
    private int[] _clampOnReel = Array.Empty<int>();
    private int[] _clampInAll = Array.Empty<int>();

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
    private void drawOutcomeCells(Slot m, OutcomeStrip strip, int[,] outcome, int key, int cells, int h)
    {
        readCellRules(m);
        var rule = _cellRule;
        var chainGoesOn = _chainGoesOn;
        int total = totalFrequency;
        var twister = m.activeRNG == pRNGs.RngMersenneTwister ? RNGManager.rng : null;
        var native = World.Random;
        var crypto = World.Crypto;
        double step = MersenneTwister.stepFor(1u, (uint)total + 1);
        bool table = _reach.covers(cumulativeFrequencyList.Count, total);
        int last = -1, chainLength = 0;
        for (int i = 0; i < cells; i++)
        {
            int s = -1;
            if ((uint)last < (uint)chainGoesOn.Length && chainGoesOn[last])
            {
                s = nextCell(m, strip, last, ref chainLength);
            }
            else
            {
                chainLength = 0;
                if (total >= 1)
                {
                    for (int attempt = 0; attempt < maxRandomAttempts; attempt++)
                    {
                        int j;
                        if (twister is not null && table) j = _reach.atRaw(twister.NextUInt32());
                        else
                        {
                            int r = twister is not null
                                ? (int)twister.NextUInt32Stepped(1u, (uint)total + 1, step)
                                : (int)RNGManager.getRandomRange(m.activeRNG, 1, total + 1, native, crypto);
                            j = table ? _reach.at(r) : positionReaching(r);
                        }
                        if (j < 0) continue;
                        int c = cumulativeSymbolIndex[j];
                        byte says = rule[c];
                        if (says == Taken || (says == TakenUnlessClamped && roomFor(strip, c)))
                        {
                            s = c;
                            break;
                        }
                    }
                }
                if (s < 0) s = drawAfterRejections(m, strip);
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
