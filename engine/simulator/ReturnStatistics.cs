namespace Sandcove.Engine.Simulator;

/// <summary>The return of a finished run with its sampling error, from the totals the simulator keeps.</summary>
public readonly record struct ReturnStatistics(double returnToPlayer, double standardError, double low95, double high95, double hitFrequency)
{
    public static ReturnStatistics Of(SlotComputeEditor e)
    {
        long n = e.itterationsCount;
        if (n == 0 || e.totalbet == 0) return default;
        double betPerSpin = (double)e.totalbet / n;
        double mean = (double)e.totalwon / n;
        double variance = Math.Max(0, e.sumWinSquared / n - mean * mean);
        double rtp = mean / betPerSpin;
        double se = Math.Sqrt(variance / n) / betPerSpin;
        return new ReturnStatistics(rtp, se, rtp - 1.96 * se, rtp + 1.96 * se, (double)e.winningSpins / n);
    }
}
