namespace Sandcove.Engine.Credits;

// The balance and the stake. Every change of the balance is saved at once, so a crash never loses coins.
public sealed partial class SlotCredits
{
    // A machine whose stake is below 1 says so once, not at every press of spin.
    private bool _freeStakeReported;

    /// <summary>The balance including the whole win still being counted off; the stake is tested against it.</summary>
    public int totalCredits() => (int)Math.Min(int.MaxValue, held);

    /// <summary>The balance as the HUD shows it: it climbs during a count-off.</summary>
    public int totalCreditsReadout() => (int)Math.Min(int.MaxValue, (long)credits + countingQueue);

    public int totalBet() => (int)Math.Clamp(stake64, int.MinValue, int.MaxValue);

    /// <summary>True when the balance covers the stake; a stake below 1 coin is never placed.</summary>
    public bool canPlaceBet() => stake64 >= 1 && held >= stake64;

    public void setCredits(int creds)
    {
        machine?.log("setting credits = " + creds);
        credits = (int)Math.Min(bounded(creds, "The balance given"), BalanceCeiling - (long)queue);
        save();
    }

    public void depositCredits(int deposit)
    {
        machine?.log("setting slot credits = " + deposit);
        credits += fitting(deposit, "A deposit");
        save();
    }

    /// <summary>Reads the balance; it stays where it is.</summary>
    public int withdrawCredits() => credits;

    /// <summary>
    /// Takes the stake of a paid spin; a running count-off is merged into the balance first. The stake is
    /// stored as unsettled together with the lowered balance. A stake taken this way has no outcome decided
    /// with it, so a run that ends before its spin is evaluated gives it back at the next start.
    /// </summary>
    public bool placeBet() => takeStake(null);

    /// <summary>
    /// Takes the stake of a paid spin whose outcome is already decided, and stores both in the one save: a run
    /// that ends before the spin is evaluated finishes it with this outcome at the next start.
    /// </summary>
    public bool placeBet(int[,] outcome, bool supplied = false) => takeStake(outcome, supplied);

    private bool takeStake(int[,]? outcome, bool supplied = false)
    {
        long stake = stake64;
        if (stake < 1)
        {
            if (!_freeStakeReported) World.Log.Error($"A stake of {stake} coins ({betPerLine} per line on {linesPlayed} lines) is refused: a spin stakes at least 1 coin.");
            _freeStakeReported = true;
            return false;
        }
        if (held < stake) return false;
        finishCreditCount();
        credits -= (int)stake;
        totalIn = addSaturated(totalIn, (int)stake);
        pendingStake = (int)stake;
        spinOutcome = outcome;
        spinOutcomeSupplied = supplied;
        save();
        return true;
    }

    /// <summary>The stake taken for the spin in play and not yet evaluated; 0 when there is none.</summary>
    public int pendingStake { get; private set; }

    /// <summary>The spin in play has been evaluated: neither its stake nor its outcome is kept for the next start.</summary>
    public void spinSettled()
    {
        if (pendingStake == 0 && spinOutcome is null) return;
        pendingStake = 0;
        spinOutcome = null;
        spinOutcomeSupplied = false;
        save();
    }
}
