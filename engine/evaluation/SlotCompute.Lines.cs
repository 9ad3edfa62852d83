using System.Globalization;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Evaluation;

// Payline evaluation: each line in play pays at most once, for the best set whose unbroken run from the
// leftmost reel it carries, times the bet per line. The best is the highest pay, whatever the run's length: three
// wilds before a shell pay as three wilds when that pays more than four shells.
public sealed partial class SlotCompute
{
    // The cells of the line being evaluated, read once per line rather than once per set.
    private readonly List<SceneObject> _lineObjects = new();
    private readonly List<int> _lineSymbols = new();

    /// <summary>Evaluates the lines in play, then the scatter sets and linked chains; returns a copy of the totals.</summary>
    public SlotWinSpin calculateAllLinesWins()
    {
        lineResultData.Clear();
        slotWinSpin = default;
        var m = machine;
        if (m is null)
        {
            World.Log.Error("ERROR: SlotCompute found no Slot on its scene object; nothing is evaluated.");
            return slotWinSpin;
        }
        var credits = creditsOf(m);
        if (credits is null)
        {
            m.logError("ERROR: The machine has no SlotCredits to read the bet and lines from; nothing is evaluated.");
            return slotWinSpin;
        }
        if (m.lines.Count == 0 || credits.linesPlayed > m.lines.Count)
        {
            m.logConfigError(SlotErrors.NO_LINES);
            return slotWinSpin;
        }
        for (int line = 0; line < credits.linesPlayed; line++) calculatePayForLine(line);
        calculateScatterPays();
        calculateLinkedSymbols();
        return slotWinSpin;
    }

    /// <summary>Evaluates one line, stores its win when it pays, and returns the pay as computed here (0 when it doesn't).</summary>
    public int calculatePayForLine(int lineNumber)
    {
        var m = machine;
        var credits = m is null ? null : creditsOf(m);
        if (m is null || credits is null) return 0;
        if (m.symbolSets.Count == 0)
        {
            m.logConfigError(SlotErrors.NO_SYMBOLSETS);
            return 0;
        }
        if (lineNumber < 0 || lineNumber >= m.lines.Count)
        {
            m.logConfigError(SlotErrors.NO_LINES);
            return 0;
        }

        readLine(m, lineNumber);
        int betPerLine = credits.betPerLine;
        int bestSet = 0, bestPay = 0, bestMatches = 0;

        // Runs are counted, not collected: only the winning one becomes a list, so a line that pays nothing
        // (most of them, every spin) allocates nothing.
        for (int s = 0; s < m.symbolSets.Count; s++)
        {
            var set = m.symbolSets[s];
            if (set.typeofSet != SetsType.normal) continue;
            int matches = 0;
            for (int r = 0; r < _lineSymbols.Count; r++)
            {
                if (!matchesSet(m, set, _lineSymbols[r])) break;
                matches++;
            }
            if (matches < 1) continue;
            int pay = linePay(m, s, matches) * betPerLine;
            // On equal pay the earlier set keeps the line.
            if (pay > bestPay)
            {
                bestSet = s;
                bestPay = pay;
                bestMatches = matches;
            }
        }

        if (bestPay < 1) return bestPay;

        var record = new SlotWinData(lineNumber) { symbols = new List<SceneObject>(bestMatches) };
        for (int r = 0; r < bestMatches; r++) record.symbols.Add(_lineObjects[r]);
        record.lineNumber = lineNumber;
        record.paid = bestPay;
        record.matches = bestMatches;
        record.setIndex = bestSet;
        record.setType = m.symbolSets[bestSet].typeofSet;
        record.setName = setNameOf(m, bestSet);
        record.readout = string.Create(CultureInfo.InvariantCulture,
            $"{bestMatches} {record.setName} ON LINE {lineNumber + 1} PAYS {bestPay}").ToUpperInvariant();
        recordWin(m, record);
        return bestPay;
    }

    /// <summary>A set's own symbols always match; a wild matches a non-empty set that allows wilds.</summary>
    private static bool matchesSet(Slot m, SetsWrapper set, int symbolIndex)
    {
        if (set.symbols.Contains(symbolIndex)) return true;
        return set.symbols.Count > 0 && set.allowWilds && (infoOf(m, symbolIndex)?.isWild ?? false);
    }

    private static int linePay(Slot m, int setIndex, int matches)
    {
        var pays = paysOf(m, setIndex);
        if (pays is null || matches > pays.Count)
        {
            m.logConfigError(string.Create(CultureInfo.InvariantCulture,
                $"ERROR: Symbol set {setIndex} ({setNameOf(m, setIndex)}) has no pay for a run of {matches}; that run pays nothing."));
            return 0;
        }
        return pays[matches - 1];
    }

    /// <summary>Reads the line's cells left to right; a row the reel does not have ends the line there.</summary>
    private void readLine(Slot m, int lineNumber)
    {
        _lineObjects.Clear();
        _lineSymbols.Clear();
        var positions = m.lines[lineNumber].positions;
        for (int r = 0; r < positions.Count; r++)
        {
            var obj = symbolObjectAt(m, r, positions[r]);
            if (obj is null)
            {
                m.logConfigError(string.Create(CultureInfo.InvariantCulture,
                    $"ERROR: Line {lineNumber + 1} passes row {positions[r]} of reel {r + 1}, which has no symbol there; the line ends before it."));
                return;
            }
            _lineObjects.Add(obj);
            _lineSymbols.Add(symbolIndexOf(obj));
        }
    }
}
