using Sandcove.Engine.Par;
using Sandcove.Engine.Random;
using Sandcove.Engine.Simulator;

namespace Sandcove.App.Cli;

/// <summary>What a run's charts are drawn against: the exact return and spread of one spin, and sampled sessions.</summary>
internal sealed record SimulationMath(double exact, double deviation, bool exactFromModel, SessionRun sessions)
{
    /// <summary>
    /// The exact return and spin deviation from the machine's model (the spread is exact under the live rules; the
    /// editor's model takes the run's own), or the run's own figures when the model can't be computed; and the sessions.
    /// </summary>
    public static SimulationMath For(SimulationRun run, int seed, int sessionLength, long? start)
    {
        var m = run.machine;
        var model = new SimulationModel(m.slot, m.betIndex, m.lines, run.rules);
        double exact = run.statistics.returnToPlayer, deviation = run.statistics.spinDeviation;
        bool fromModel = false;
        try
        {
            if (model.live)
            {
                var figure = LiveReturn.Compute(model);
                double mean = figure.expectedPayPerSpin;
                exact = figure.returnToPlayer;
                deviation = figure.betPerSpin == 0 ? 0 : Math.Sqrt(Math.Max(0, SpinMoments.MeanSquare(model) - mean * mean)) / figure.betPerSpin;
            }
            else exact = ExactReturn.Compute(model).returnToPlayer;
            fromModel = true;
        }
        catch (ArgumentException)
        {
            // Too large to compute exactly: the run's own figures stand in, and the chart says so.
        }
        long bet = (long)m.lines * m.betValue;
        var sessions = SessionRun.Play(model, seed, SessionRun.Count, sessionLength, start ?? 100 * bet);
        return new SimulationMath(exact, deviation, fromModel, sessions);
    }
}

/// <summary>
/// Sessions played from a starting balance, each until its spins are done or the balance can't pay a spin: the 5th,
/// 50th and 95th percentile of the balance after every spin, and the spins' wins by multiple of the total bet.
/// </summary>
internal sealed record SessionRun(int count, int length, long start, long spins, double[] p5, double[] p50, double[] p95, double[] frequency, double[] share)
{
    public const int Count = 1_000;

    public static SessionRun Play(SimulationModel model, int seed, int count, int length, long start)
    {
        var worker = new SimulationWorker<TwisterDraw>(model, new TwisterDraw(new MersenneTwister(seed)));
        long bet = (long)model.linesPlayed * model.betValue;
        var balance = new long[length + 1, count];
        var inBin = new long[MathCharts.WinBins.Length];
        var wonInBin = new long[MathCharts.WinBins.Length];
        long spins = 0, won = 0;
        for (int s = 0; s < count; s++)
        {
            long b = start;
            balance[0, s] = b;
            for (int i = 1; i <= length; i++)
            {
                if (bet > 0 && b >= bet)
                {
                    long before = worker.totalWon;
                    worker.SpinOnce();
                    long win = worker.totalWon - before;
                    b += win - bet;
                    int bin = MathCharts.WinBin((double)win / bet);
                    inBin[bin]++;
                    wonInBin[bin] += win;
                    spins++;
                    won += win;
                }
                balance[i, s] = b;
            }
        }
        var p5 = new double[length + 1];
        var p50 = new double[length + 1];
        var p95 = new double[length + 1];
        var column = new long[count];
        for (int i = 0; i <= length; i++)
        {
            for (int s = 0; s < count; s++) column[s] = balance[i, s];
            Array.Sort(column);
            p5[i] = Percentile(column, 0.05);
            p50[i] = Percentile(column, 0.50);
            p95[i] = Percentile(column, 0.95);
        }
        return new SessionRun(count, length, start, spins, p5, p50, p95,
            inBin.Select(n => spins == 0 ? 0 : (double)n / spins).ToArray(),
            wonInBin.Select(w => won == 0 ? 0 : (double)w / won).ToArray());
    }

    // The nearest-rank percentile of sorted values.
    private static double Percentile(long[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
