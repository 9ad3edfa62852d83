using System.Diagnostics;
using System.Globalization;
using Sandcove.App.Cli;
using Sandcove.Engine.Model;

namespace Sandcove.Bench;

/// <summary>
/// `--soak [SPINS] [ROUNDS]`: the soak of the shipped Sandcove machine, timed by a stopwatch in rounds on one warmed
/// world; prints each round's spins per second, CPU microseconds per spin, the live GC heap and the working set,
/// then the medians. Quicker than <see cref="SoakBench"/> for a before-and-after pair, and long rounds show whether
/// a long run stays flat.
/// </summary>
internal static class SoakRate
{
    public static void Run(string[] args)
    {
        int spins = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50_000;
        int rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        using var setup = SoakCommand.Open("Sandcove", seed: 1)!;
        setup.Play(spins / 10);   // past the tiered compiler's warm-up
        var rates = new List<double>();
        var cpus = new List<double>();
        var process = Process.GetCurrentProcess();
        for (int r = 0; r < rounds; r++)
        {
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            var report = setup.Play(spins);
            watch.Stop();
            process.Refresh();
            double cpuMicros = (process.TotalProcessorTime - cpu0).TotalMilliseconds * 1000 / spins;
            double rate = spins / watch.Elapsed.TotalSeconds;
            rates.Add(rate);
            cpus.Add(cpuMicros);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {r + 1}: {spins:N0} spins, {rate:N0} spins/s, {cpuMicros:0.0} us CPU a spin, GC heap {GC.GetTotalMemory(true) / 1024.0:N0} KiB, working set {Environment.WorkingSet / 1024.0 / 1024.0:0.0} MiB, violations {report.violationCount}"));
        }
        rates.Sort();
        cpus.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median: {rates[rates.Count / 2]:N0} spins/s, {cpus[cpus.Count / 2]:0.0} us CPU a spin"));
    }
}
