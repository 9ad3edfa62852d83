/*
 * Counts each scatter set's symbols over the visible window and prices the count from that set's
 * pay table. calculateAllLinesWins calls it after the paylines; wins go through recordWin, which
 * appends them to the shared list and lets listeners re-price them before the adjusted total is
 * taken.
 */
using System.Globalization;
using Sandcove.Engine.Model;

namespace Sandcove.Engine.Evaluation;

// Scatter sets pay for their symbols visible anywhere in the window, whatever the paylines and lines in play.
public sealed partial class SlotCompute
{
    public void calculateScatterPays()
    {
        var m = machine;
        var credits = m is null ? null : creditsOf(m);
        if (m is null || credits is null) return;
        if (m.symbolSets.Count == 0)
        {
            m.logConfigError(SlotErrors.NO_SYMBOLSETS);
            return;
        }
        int firstRow = m.reelIndent;
        int lastRow = m.reelHeight - m.reelIndent - 1;

        for (int s = 0; s < m.symbolSets.Count; s++)
        {
            var set = m.symbolSets[s];
            if (set.typeofSet != SetsType.scatter) continue;
            // Line -1 marks a win that belongs to no payline.
            var record = new SlotWinData(-1);
            int hits = 0;
            for (int r = 0; r < m.numberOfReels; r++)
            {
                for (int row = firstRow; row <= lastRow; row++)
                {
                    var obj = symbolObjectAt(m, r, row);
                    // Only the set's own symbols count; unlike on paylines, a wild does not stand
                    // in for a scatter.
                    if (obj is null || !set.symbols.Contains(symbolIndexOf(obj))) continue;
                    hits++;
                    record.symbols.Add(obj);
                }
            }
            // Leaving here on no hits also keeps the index hits - 1 below from becoming -1.
            if (hits == 0) continue;

            var pays = paysOf(m, s);
            if (pays is null || pays.Count < hits)
            {
                // The clamps were meant to keep the hits within the pay table; this set and every later one pay nothing.
                m.logConfigError(SlotErrors.CLAMP_SCATTER);
                return;
            }
            // With pays 0, 2, 5 and a bet per line of 2, three hits give pays[2] * 2 = 10.
            int pay = pays[hits - 1] * credits.betPerLine;
            if (pay < 1) continue;

            record.paid = pay;
            record.matches = hits;
            record.setType = SetsType.scatter;
            record.setIndex = s;
            record.setName = setNameOf(m, s);
            record.readout = string.Create(CultureInfo.InvariantCulture,
                $"{hits} {record.setName} SCATTER PAYS {pay}").ToUpperInvariant();
            recordWin(m, record);
        }
    }
}
