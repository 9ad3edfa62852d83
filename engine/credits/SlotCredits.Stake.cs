namespace Sandcove.Engine.Credits;

// The balance and the stake. Every change of the balance is saved at once, so a crash never loses coins.
public sealed partial class SlotCredits
{
    /// <summary>The balance including the whole win still being counted off; the stake is tested against it.</summary>
    public int totalCredits() => credits + queue;

    /// <summary>The balance as the HUD shows it: it climbs during a count-off.</summary>
    public int totalCreditsReadout() => credits + countingQueue;

    public int totalBet() => betPerLine * linesPlayed;

    public bool canPlaceBet() => totalCredits() >= totalBet();

    public void setCredits(int creds)
    {
        machine?.log("setting credits = " + creds);
        credits = creds;
        save();
    }

    public void depositCredits(int deposit)
    {
        machine?.log("setting slot credits = " + deposit);
        credits += deposit;
        save();
    }

    /// <summary>Reads the balance; it stays where it is.</summary>
    public int withdrawCredits() => credits;

    /// <summary>Takes the stake of a paid spin; a running count-off is merged into the balance first.</summary>
    public bool placeBet()
    {
        int stake = betPerLine * linesPlayed;
        if (credits + queue < stake) return false;
        finishCreditCount();
        credits -= stake;
        totalIn += stake;
        save();
        return true;
    }
}
