namespace Sandcove.Engine.Simulator;

/// <summary>The return of a finished run with its sampling error, from the totals the simulator keeps.</summary>
public readonly record struct ReturnStatistics(double returnToPlayer, double standardError, double low95, double high95, double hitFrequency)
{
    /// <summary>The standard deviation of one spin's win in units of its total stake.</summary>
    public double spinDeviation { get; init; }

    /// <summary>The 90% volatility index: 1.645 spin deviations.</summary>
    public double volatilityIndex => VolatilityZ * spinDeviation;

    public const double VolatilityZ = 1.645;

    public static ReturnStatistics Of(SlotComputeEditor e) =>
        Of(new RunCheckpoint(e.itterationsCount, e.totalwon, e.totalbet, e.winningSpins, e.sumWinSquared));

    public static ReturnStatistics Of(RunCheckpoint c)
    {
        if (c.spins == 0 || c.totalBet == 0) return default;
        double rtp = c.returnToPlayer;
        double se = c.standardError;
        return new ReturnStatistics(rtp, se, rtp - 1.96 * se, rtp + 1.96 * se, (double)c.winningSpins / c.spins) { spinDeviation = c.spinDeviation };
    }
}
