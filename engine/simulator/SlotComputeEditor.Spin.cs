/*
 * Plays single spins on the editor's machine and adds each result to the run's figures. A spin
 * fills symbolsResult cell by cell, prices the lines and then the scatters from that grid, and
 * files each paying outcome in resultCounts. The grid is shared state while it is being drawn,
 * because the clamps count the symbols already in it. A whole run must reset the figures before
 * its first spin and compute the statistics after its last.
 */
using Sandcove.Engine.Model;
using Sandcove.Engine.Random;

namespace Sandcove.Engine.Simulator;

// One simulated spin, step by step, over lists: the plain form of what the fast worker does with arrays.
// It is slow (a fresh weight table per draw, a string key per outcome) and is kept for single spins and as
// the yardstick the fast worker is checked against.
public sealed partial class SlotComputeEditor
{
    /// <summary>Replaces the machine's random source for the plain spin operations (tests and tools).</summary>
    public Func<uint, uint, uint>? drawOverride;

    private uint draw(uint min, uint max) =>
        drawOverride is not null ? drawOverride(min, max) : RNGManager.getRandomRange(machine.activeRNG, (int)min, (int)max);

    public void calcOne()
    {
        generateSymbolsEditor();
        long linePays = 0;
        for (int line = 0; line < linesPlayedEditor; line++) linePays += calculatePayLineForEditor(line);
        long scatterPays = calculateScatterPaysForEditor();
        long won = linePays + scatterPays;
        // A spin without a win is an outcome too: it is filed under "Loss:0" with a net of -1.
        if (won == 0) addResultCount("Loss", 0, 0);
        else winningSpins++;
        sumWinSquared += (double)won * won;
        totalwon += won;
        totalbet += (long)linesPlayedEditor * machine.betsPerLine[betPerLineEditor].value;
        // Read before the count goes up, so the last of 100 spins leaves 0.99; collect subtracts
        // one to match.
        progress = itterations == 0 ? 0f : (float)itterationsCount / itterations;
        itterationsCount++;
    }

    public void generateSymbolsEditor()
    {
        var m = machine;
        symbolsResult.Clear();
        for (int r = 0; r < m.numberOfReels; r++)
        {
            var column = new List<int>();
            // The column joins the grid while still empty, so that getSymbol's clamp checks see
            // the cells drawn so far on this reel.
            symbolsResult.Add(column);
            for (int k = 0; k < m.reelHeight; k++) column.Add(getSymbol(r));
        }
    }

    public int getSymbol(int reelIndex)
    {
        var m = machine;
        var table = new List<int>();
        int total = 0;
        for (int i = 0; i < m.symbolFrequencies.Count; i++)
        {
            while (m.symbolInfo.Count <= i) m.symbolInfo.Add(new SlotSymbolInfo());
            total += SimulationModel.weightOf(m, i, reelIndex);
            table.Add(total);
        }
        // A refused symbol uses up an attempt and the next draw runs over all the weights again.
        for (int attempt = 0; attempt < 10_000; attempt++)
        {
            int v = (int)draw(1, (uint)total + 1);
            // The first running sum to reach v wins. Weights 2, 0, 3 give sums 2, 2, 5: v of 1 or
            // 2 picks symbol 0, 3 to 5 picks symbol 2, and the zero weight is never picked.
            int j = table.FindIndex(sum => sum >= v);
            if (j < 0) continue;
            var info = m.symbolInfo[j];
            if (!info.active) continue;
            if (info.clampPerReel > 0)
            {
                if (getSymbolCountCurrentlyOnReel(reelIndex, j) >= info.clampPerReel) continue;
                // Read only for symbols that also have a per-reel clamp; zero or less sets no
                // limit.
                if (info.clampTotal > 0 && getSymbolCountCurrentlyTotal(j) >= info.clampTotal) continue;
            }
            if (info.linked && info.linkPosition != LinkPosition.Bottom) continue;
            return j;
        }
        fallbackCells++;
        // Falls back to the first symbol with a weight on this reel, whatever its clamps or active
        // flag: sums 0, 0, 4 give symbol 2.
        int prev = 0;
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i] > prev) return i;
            prev = table[i];
        }
        return 0;
    }

    public int getSymbolCountCurrentlyOnReel(int reelIndex, int index) =>
        reelIndex < symbolsResult.Count ? symbolsResult[reelIndex].Count(s => s == index) : 0;

    public int getSymbolCountCurrentlyTotal(int index) => symbolsResult.Sum(c => c.Count(s => s == index));

    /// <summary>
    /// Returns only the best set's pay, yet records every paying set, so the outcomes' win totals
    /// can add up to more than totalwon.
    /// </summary>
    public int calculatePayLineForEditor(int lineNumber)
    {
        var m = machine;
        var positions = m.lines[lineNumber].positions;
        int bet = m.betsPerLine[betPerLineEditor].value;
        int bestPay = 0;
        for (int s = 0; s < m.symbolSets.Count; s++)
        {
            var set = m.symbolSets[s];
            int run = 0;
            for (int r = 0; r < positions.Count && r < symbolsResult.Count; r++)
            {
                int i = symbolsResult[r][positions[r]];
                bool wild = i < m.symbolInfo.Count && m.symbolInfo[i].isWild;
                // Wilds extend a run only for a set that allows them and has symbols of its own.
                if (set.symbols.Contains(i) || (set.symbols.Count > 0 && set.allowWilds && wild)) run++;
                else break;
            }
            if (run < 1) continue;
            var pays = m.setPays[s].pays;
            // A run of 3 reads pays[2]; a run longer than the pay table pays nothing.
            int pay = run - 1 < pays.Count ? pays[run - 1] * bet : 0;
            if (pay > bestPay) bestPay = pay;
            if (pay >= 1) addResultCount(m.symbolSetNames[s], pay, run);
        }
        return bestPay;
    }

    public int calculateScatterPaysForEditor()
    {
        var m = machine;
        int bet = m.betsPerLine[betPerLineEditor].value;
        int sum = 0;
        for (int s = 0; s < m.symbolSets.Count; s++)
        {
            var set = m.symbolSets[s];
            if (set.typeofSet != SetsType.scatter) continue;
            int hits = 0;
            foreach (var column in symbolsResult)
            {
                // Skips reelIndent rows at both ends: height 5 with indent 1 counts rows 1 to 3.
                for (int k = m.reelIndent; k < m.reelHeight - m.reelIndent; k++)
                {
                    if (set.symbols.Contains(column[k])) hits++;
                }
            }
            if (hits < 1) continue;
            var pays = m.setPays[s].pays;
            if (hits > pays.Count)
            {
                unpricedScatterHits++;
                continue;
            }
            int pay = pays[hits - 1] * bet;
            // Scatter sets add up, where a line keeps only its best.
            sum += pay;
            if (pay >= 1) addResultCount(m.symbolSetNames[s], pay, hits);
        }
        return sum;
    }

    public void addResultCount(string name, int pay, int matches)
    {
        string key = name + ":" + matches;
        var r = resultCounts.TryGetValue(key, out var old) ? old : default;
        r.name = name;
        r.occurenceCount++;
        r.winTotal += pay;
        r.net = pay / machine.betsPerLine[betPerLineEditor].value - 1;
        r.matches = matches;
        // ResultCount is a value type, so the changed copy has to be stored back. New keys go to
        // the end, and doneCalculating breaks ties by that order.
        resultCounts[key] = r;
    }

    /// <summary>A run made of <see cref="calcOne"/> calls: the plain form of <see cref="calculateReturnForEditor"/>.</summary>
    public long calculateReturnStepByStep(int times)
    {
        beginRun(times);
        for (int i = 0; i < times; i++) calcOne();
        return endRun();
    }
}
