namespace Sandcove.Engine.Simulator;

/// <summary>The run's totals after <see cref="spins"/> spins: one point of the return's convergence.</summary>
public readonly record struct RunCheckpoint(long spins, long totalWon, long totalBet, long winningSpins, double sumWinSquared)
{
    public double returnToPlayer => totalBet == 0 ? 0 : (double)totalWon / totalBet;

    /// <summary>The standard error of <see cref="returnToPlayer"/> from the spread of the spins' wins so far.</summary>
    public double standardError => spins == 0 ? 0 : spinDeviation / Math.Sqrt(spins);

    /// <summary>The standard deviation of one spin's win, in units of the spin's total stake.</summary>
    public double spinDeviation
    {
        get
        {
            if (spins == 0 || totalBet == 0) return 0;
            double betPerSpin = (double)totalBet / spins;
            double mean = (double)totalWon / spins;
            double variance = Math.Max(0, sumWinSquared / spins - mean * mean);
            return Math.Sqrt(variance) / betPerSpin;
        }
    }
}
