using System.Globalization;
using System.Text;

namespace Sandcove.Engine.Credits;

// The outcome of the spin in play, stored beside its stake as one text: "1|bet per line|lines|stake|reels|rows|cells",
// the cells reel by reel from the top row, comma-separated, and "|supplied" after them when the spin was given its
// visible cells (those keep no clamp or chain of the draw, so only a drawn outcome is read with the draw's rules). A stake stored with no outcome comes from a version that
// decided nothing up front; only such a stake is given back.
public sealed partial class SlotCredits
{
    private const string OutcomeVersion = "1", SuppliedMark = "supplied";

    private string _outcomeKey = "";
    private int[,]? _recalled;

    /// <summary>The decided outcome of the spin in play, stored with its stake; null while none is in play.</summary>
    public int[,]? spinOutcome { get; private set; }

    /// <summary>True when the outcome in play holds supplied cells, not only drawn ones.</summary>
    public bool spinOutcomeSupplied { get; private set; }

    /// <summary>Stores the decided outcome of a spin (a free spin, or one whose supplied cells arrived late).</summary>
    public void recordOutcome(int[,] outcome, bool supplied = false)
    {
        spinOutcome = outcome;
        spinOutcomeSupplied = supplied;
        save();
    }

    /// <summary>The outcome of a spin the last run left unpaid, once; the machine finishes that spin with it.</summary>
    public int[,]? takeRecalledOutcome()
    {
        var outcome = _recalled;
        _recalled = null;
        return outcome;
    }

    // Rebuilt at every save, so its text is written into one kept builder, numbers and all, without a string each.
    private readonly StringBuilder _record = new();

    private string outcomeRecord()
    {
        if (spinOutcome is not int[,] o) return "";
        var text = _record.Clear();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"{OutcomeVersion}|{betPerLine}|{linesPlayed}|{pendingStake}|{o.GetLength(0)}|{o.GetLength(1)}|");
        for (int r = 0; r < o.GetLength(0); r++)
        {
            for (int k = 0; k < o.GetLength(1); k++)
            {
                if (r > 0 || k > 0) text.Append(',');
                text.Append(inv, $"{o[r, k]}");
            }
        }
        if (spinOutcomeSupplied) text.Append('|').Append(SuppliedMark);
        return text.ToString();
    }

    // The spin the last run left in play: finished with its stored outcome when that outcome still fits this
    // machine and the bet it was staked at; otherwise (a store from before outcomes were stored, or a record that
    // can't be used) its stake is given back, since no outcome of it can be shown.
    private void settleInterruptedSpin(int stake, string record)
    {
        if (stake == 0 && record.Length == 0) return;
        if (stake < 0)
        {
            World.Log.Error($"The stored unsettled stake of {sceneObject.name} is {stake} coins, below 0; it is dropped.");
            stake = 0;
        }
        else if (record.Length > 0)
        {
            // Stake and outcome are stored in one commit, so an outcome beside no stake means the stake's own value
            // was lost (damaged, or of the wrong kind): the stake the record holds stands in for it, once it agrees
            // with the record's bet and lines.
            if (stake == 0 && recordedStake(record) is int recorded and > 0)
            {
                World.Log.Error($"The stored stake of an interrupted spin of {sceneObject.name} is missing; the {recorded} coins its stored outcome was staked at are taken.");
                stake = recorded;
            }
            string? problem = readOutcome(record, stake, out var outcome);
            if (problem is null)
            {
                pendingStake = stake;
                spinOutcome = outcome;
                spinOutcomeSupplied = record.EndsWith("|" + SuppliedMark, StringComparison.Ordinal);
                _recalled = outcome;
                return;
            }
            World.Log.Error($"The stored outcome of an interrupted spin of {sceneObject.name} can't be used ({problem}).");
        }
        if (stake > 0)
        {
            int refund = fitting(stake, "The refund of an unsettled stake");
            credits += refund;
            World.Log.Info($"A spin of {sceneObject.name} was interrupted before it was settled, with no outcome stored; its stake of {refund} coins is refunded.");
        }
        pendingStake = 0;
        spinOutcome = null;
        spinOutcomeSupplied = false;
        save();
    }

    private string? readOutcome(string record, int stake, out int[,]? outcome)
    {
        outcome = null;
        var parts = record.Split('|');
        bool supplied = parts.Length == 8 && parts[7] == SuppliedMark;
        if ((parts.Length != 7 && !supplied) || parts[0] != OutcomeVersion) return "not a record this version reads";
        if (!number(parts[1], out int bet) || !number(parts[2], out int lines) || !number(parts[3], out int staked)
            || !number(parts[4], out int reelCount) || !number(parts[5], out int rows)) return "a field is not a number";
        var m = machine;
        if (m is null) return "no machine";
        if (reelCount != m.reels.Count || rows != m.reelHeight) return $"it is {reelCount} reels of {rows} rows, the machine {m.reels.Count} of {m.reelHeight}";
        if (staked != stake) return $"it was staked at {staked} coins, the store holds {stake}";
        if (bet != betPerLine || lines != linesPlayed) return $"it was played at {bet} per line on {lines} lines, the machine is at {betPerLine} on {linesPlayed}";
        if (stake > 0 && (long)bet * lines != stake) return $"{bet} per line on {lines} lines is not its stake of {stake}";
        var cells = parts[6].Split(',');
        if (cells.Length != reelCount * rows) return $"it holds {cells.Length} cells, not {reelCount * rows}";
        var o = new int[reelCount, rows];
        for (int i = 0; i < cells.Length; i++)
        {
            if (!number(cells[i], out int s) || s >= m.symbolTemplates.Count || m.symbolTemplates[s] is null) return $"cell {i} is not a symbol of the machine";
            o[i / rows, i % rows] = s;
        }
        if (!supplied && Reels.OutcomeRules.problem(m.symbolInfo, o) is string broken) return broken;
        outcome = o;
        return null;
    }

    private static int? recordedStake(string record)
    {
        var parts = record.Split('|');
        return parts.Length >= 7 && number(parts[3], out int staked) ? staked : null;
    }

    private static bool number(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
