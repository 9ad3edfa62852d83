/*
 * Turns the command line into a SimulateRequest, plays the spins and reports them. Run refuses bad
 * combinations first, loads the machine, then plays either from the machine's own source or
 * through seeded workers. The results stay in the machine's SlotComputeEditor, which SimulationRun
 * reads on demand, so the machine must remain undisposed until the report and charts are written.
 * A shard run leaves early with its tallies as JSON; other runs go on to the report and, if asked,
 * the charts. Progress is the one value here shared between threads, and it is updated with
 * interlocked operations.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Sandcove.Engine.Simulator;
using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove simulate`: plays a machine's spins off screen and reports its return, hit frequency and outcomes.
/// One thread without a seed draws from the machine's own source (the shared generator for the Mersenne Twister),
/// as the game does; a seed or more threads give every worker its own twister, so the run repeats exactly.
/// </summary>
internal static class SimulateCommand
{
    /// <summary>Points of the return recorded for a plot.</summary>
    public const int PlotCheckpoints = 200;

    /// <summary>Runs shorter than this finish before a progress bar would be worth drawing.</summary>
    public const long ProgressFrom = 200_000;

    /// <summary>
    /// Options left out reach the request as null, and Run picks their defaults, because it must
    /// tell "not given" from "given as the default": --threads 1 selects seeded workers, no
    /// --threads doesn't.
    /// </summary>
    public static Command Create()
    {
        var machine = ToolOptions.Machine();
        var spins = ToolOptions.Spins();
        var lines = LinesOption();
        var bet = BetIndexOption();
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the workers' generators: the same seed and workers (or thread count) repeat the run exactly.",
            HelpName = "S",
            CustomParser = OptionParsers.Integer("--seed", int.MinValue),
        };
        var threads = new Option<int?>("--threads")
        {
            Description = "Play on T threads; the spins are split among workers with their own seeded generators (default 1).",
            HelpName = "T",
            CustomParser = OptionParsers.Integer("--threads", 1),
        };
        var json = ToolOptions.Json();
        var plot = new Option<string?>("--plot")
        {
            Description = "Write the run's charts as PNG or SVG (by the file's ending): the return against the exact return with "
                + "the funnel runs fall in, and beside it FILE-wins (win sizes), FILE-session (balance over sessions) and FILE.csv (the series).",
            HelpName = "FILE.png|FILE.svg",
        };
        var session = new Option<int?>("--session")
        {
            Description = $"Spins in each of the {SessionRun.Count:N0} sessions of the session chart (default 1,000).",
            HelpName = "N",
            CustomParser = OptionParsers.Integer("--session", 1),
        };
        // The lambda is needed for the nullable type: a Func returning long doesn't convert to one
        // returning long?, as delegate variance excludes value types.
        var balance = new Option<long?>("--balance")
        {
            Description = "The balance each session of the session chart starts from, in credits (default 100 total bets).",
            HelpName = "CREDITS",
            CustomParser = result => Count("--balance", 1)(result),
        };
        var model = ModelOption.Create();
        var shard = new Option<(int k, int n)?>("--shard")
        {
            Description = "Play only the K-th of N equal seeded parts of the run and print its tallies as JSON, for simulate-merge.",
            HelpName = "K/N",
            CustomParser = ShardParser,
        };
        var workers = new Option<int?>("--workers")
        {
            Description = $"Split the run into W seeded workers (default {SlotComputeEditor.WorkersPerThread} per thread, 1 on one thread); "
                + "the shards of a run all give the same W.",
            HelpName = "W",
            CustomParser = OptionParsers.Integer("--workers", 1),
        };

        var command = new Command("simulate",
            "Simulate a machine's spins and report its return to player. Without --seed or --threads the spins draw from "
            + "the machine's own random source, as the game does; with either, every worker has its own seeded twister.")
        {
            machine, spins, lines, bet, seed, threads, json, plot, model, shard, workers, session, balance,
        };
        command.SetAction(parsed => Run(new SimulateRequest(
                parsed.GetValue(machine)!, parsed.GetValue(spins), parsed.GetValue(lines), parsed.GetValue(bet),
                parsed.GetValue(seed), parsed.GetValue(threads), parsed.GetValue(json), parsed.GetValue(plot))
        {
            rules = parsed.GetValue(model),
            shard = parsed.GetValue(shard),
            workers = parsed.GetValue(workers),
            sessionSpins = parsed.GetValue(session),
            sessionBalance = parsed.GetValue(balance),
        },
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    internal static Option<int?> LinesOption() => new("--lines")
    {
        Description = "Lines in play (default: all of the machine's lines).",
        HelpName = "L",
        CustomParser = OptionParsers.Integer("--lines", 1),
    };

    internal static Option<int?> BetIndexOption() => new("--bet-index")
    {
        Description = "Index of the bet per line in the machine's list of bets (default 0).",
        HelpName = "B",
        CustomParser = OptionParsers.Integer("--bet-index", 0),
    };

    /// <summary>
    /// Returns the exit code. Checks that need only the request come before the load, and all the
    /// usage checks before the spins, so a mistyped option costs no long run.
    /// </summary>
    public static int Run(SimulateRequest request, TextWriter output, TextWriter error)
    {
        // Comparing a null thread count gives false, so an omitted --threads passes.
        if (request.threads > SlotComputeEditor.MaxThreads)
            return UsageError.Report(error, $"--threads can be at most {SlotComputeEditor.MaxThreads}, not {request.threads}.");
        string? plotPath = null;
        if (request.plot is string plot)
        {
            if (!plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !plot.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                return UsageError.Report(error, $"--plot writes a PNG or an SVG: give a file name ending in .png or .svg, not '{plot}'.");
            // Tested before playing, so an unwritable target is reported at once rather than after
            // the run. plotPath stays null without --plot, and the later steps use that to skip
            // the charts.
            string? unwritable = SimulatePlot.CheckWritable(plot, out plotPath);
            if (unwritable is not null) return UsageError.Report(error, $"--plot: {unwritable}");
        }
        // Without a seed each process would fall back to its own tick count, and the shards could
        // not be joined into one run.
        if (request.shard is not null && request.seed is null)
            return UsageError.Report(error, "--shard needs --seed: every shard of a run must draw from the same seeds.");
        if (request.shard is not null && plotPath is not null) return UsageError.Report(error, "--shard prints tallies; plot the merged run instead.");
        var (loaded, problem) = SimulateMachine.Load(request.machine, request.lines, request.betIndex);
        if (loaded is null) return UsageError.Report(error, problem!);
        using var machine = loaded;

        // Any one of the three options switches to seeded workers. A shard always lands here,
        // since it can't get this far without a seed.
        bool ownGenerators = request.seed is not null || request.threads is not null || request.workers is not null;
        int threads = request.threads ?? 1;
        // Used when --threads or --workers came without --seed. The report then shows the chosen
        // value, so that run can be repeated too.
        int seed = request.seed ?? Environment.TickCount;
        // Follows the thread count unless given, so shards started with different --threads can
        // end up with different worker counts, which sameRun refuses at the merge; passing the
        // same --workers avoids that.
        int workers = request.workers ?? SlotComputeEditor.workersFor(threads);
        int checkpoints = plotPath is null ? 0 : PlotCheckpoints;
        var editor = machine.editor;
        editor.rules = request.rules;
        // The range excludes endWorker. By default it covers all workers, so a whole run and a
        // shard take the same path through calculateReturnShard.
        int firstWorker = 0, endWorker = workers;
        if (request.shard is (int k, int n))
        {
            // More shards than workers would leave some with nothing to play: with 16 workers,
            // 1/16 is accepted and 1/17 is refused.
            if (n > workers) return UsageError.Report(error, $"--shard {k}/{n}: a run of {workers} workers can be split into at most {workers} shards; raise --workers.");
            (firstWorker, endWorker) = SlotComputeEditor.shardWorkers(workers, k, n);
        }

        long played = 0;
        void progress(long n)
        {
            // Workers report concurrently; keep the largest count seen.
            long seen;
            // Retries only while n is still the larger. With played at 500, a report of 300 ends
            // at once; a report of 800 swaps in, unless another worker has just stored 900, in
            // which case the exchange fails and the next comparison ends the loop.
            while (n > (seen = Interlocked.Read(ref played)) && Interlocked.CompareExchange(ref played, n, seen) != seen)
            {
            }
        }
        void play()
        {
            if (ownGenerators) editor.calculateReturnShard(request.spins, workers, firstWorker, endWorker, threads, seed, progress, checkpoints);
            else editor.calculateReturnForEditor(request.spins, progress, checkpoints);
        }

        var console = SimulateReport.ConsoleFor(output);
        // Needs an interactive output, a long enough run and no --json, whose output has to stay
        // plain JSON.
        bool bar = !request.json && request.spins >= ProgressFrom && SimulateReport.IsInteractive(output);
        var startedUtc = DateTime.UtcNow;
        var watch = Stopwatch.StartNew();
        try
        {
            // The count is read through Interlocked because the workers update it while the
            // display polls.
            if (bar) PlayWithProgress(console, machine.name, request.spins, play, () => Interlocked.Read(ref played));
            else play();
        }
        catch (ArgumentException e)
        {
            // A machine the loader accepts can still be one the simulator can't draw (a reel without weight).
            return UsageError.Report(error, $"machine '{machine.name}' can't be simulated: {e.Message}");
        }
        watch.Stop();
        var provenance = RunProvenance.Here(machine, startedUtc);

        // Leaves before the report: a shard holds only part of the spins, so its tallies are
        // printed for simulate-merge whether or not --json was given.
        if (request.shard is (int shardK, int shardN))
        {
            ShardFile.Write(new ShardFile.Header(machine.name, request.machine, request.rules, machine.lines, machine.betIndex, request.spins,
                workers, seed, shardK, shardN, firstWorker, endWorker, watch.Elapsed.TotalSeconds, provenance), editor.tallies, output);
            return ExitCodes.Ok;
        }
        // A run from the machine's own source is recorded as one thread with no seed, so the
        // report doesn't offer the tick count as a way to repeat it.
        var report = new SimulationRun(machine, request.spins, ownGenerators ? threads : 1, ownGenerators ? seed : null,
            ownGenerators ? "Mersenne Twister per worker" : SourceName(machine), watch.Elapsed.TotalSeconds)
        {
            workers = ownGenerators ? workers : 1,
            provenance = provenance,
        };
        if (request.json) SimulateReport.WriteJson(report, output);
        else SimulateReport.Write(report, console);
        if (plotPath is not null)
        {
            // The seed is passed even when the spins didn't use it; for an unseeded run it is the
            // tick count taken above.
            var math = SimulationMath.For(report, seed, request.sessionSpins ?? 1_000, request.sessionBalance);
            string? failed = SimulatePlot.TryWrite(report, plotPath, math);
            // The report is already out by now, so a chart failure adds an error and a failing
            // exit code but doesn't withdraw the figures.
            if (failed is not null) return UsageError.Report(error, $"--plot: {failed}");
            if (!request.json)
            {
                // Paths are escaped because Spectre reads square brackets as markup.
                console.MarkupLine($"Charts written to [bold]{Markup.Escape(plotPath)}[/], {Markup.Escape(Path.GetFileName(SimulatePlot.Companion(plotPath, "-wins")))}, "
                    + $"{Markup.Escape(Path.GetFileName(SimulatePlot.Companion(plotPath, "-session")))} and {Markup.Escape(Path.GetFileName(Path.ChangeExtension(plotPath, ".csv")))}");
            }
        }
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Plays on a pool thread while the calling thread redraws the bar, and returns only once the
    /// run has ended.
    /// </summary>
    private static void PlayWithProgress(IAnsiConsole console, string name, long spins, Action play, Func<long> played)
    {
        var run = Task.Run(play);
        console.Progress().AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"Spinning {name}", maxValue: spins);
                // Waiting through WhenAny: a failed run is rethrown below, as itself, not from inside the display.
                while (!run.IsCompleted)
                {
                    // Wakes when the run ends or after 100 ms, whichever is first, so a short run
                    // isn't held up by the polling.
                    Task.WhenAny(run, Task.Delay(100)).Wait();
                    task.Value = played();
                }
                task.Value = spins;
            });
        // GetResult rethrows the task's own exception, where Wait would wrap it in an
        // AggregateException and slip past Run's catch of ArgumentException.
        run.GetAwaiter().GetResult();
    }

    private static string SourceName(SimulatedMachine m) => m.slot.activeRNG switch
    {
        Sandcove.Engine.Random.pRNGs.RngMersenneTwister => "the shared Mersenne Twister",
        var other => other.ToString(),
    };

    private static (int k, int n)? ShardParser(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('/');
        // NumberStyles.None admits digits only, without signs or spaces. '3/100' gives (3, 100);
        // '0/4', '5/4' and '1/2/3' are refused. Shards count from 1.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && k >= 1 && k <= n)
            return (k, n);
        result.AddError($"--shard is K/N with 1 <= K <= N (for example 3/100), not '{text}'.");
        return null;
    }

    /// <summary>A whole number of at least <paramref name="minimum"/>, in 64 bits.</summary>
    private static Func<ArgumentResult, long> Count(string option, long minimum)
    {
        // The 0 returned on failure is only a filler: the added error stops the command before its
        // action reads the value. Text that overflows 64 bits fails the same way.
        return result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) && value >= minimum)
                return value;
            result.AddError($"{option} needs a whole number of at least {minimum}, not '{text}'.");
            return 0;
        };
    }
}

/// <summary>What `simulate` was asked for.</summary>
internal sealed record SimulateRequest(string machine, long spins, int? lines, int? betIndex, int? seed, int? threads, bool json, string? plot)
{
    public SimulationRules rules { get; init; } = SimulationRules.live;
    public (int k, int n)? shard { get; init; }
    public int? workers { get; init; }
    /// <summary>
    /// Null lets Run use 1,000 spins.
    /// </summary>
    public int? sessionSpins { get; init; }
    public long? sessionBalance { get; init; }
}

/// <summary>A finished run with how it was played.</summary>
internal sealed record SimulationRun(SimulatedMachine machine, long spins, int threads, int? seed, string source, double seconds)
{
    public int workers { get; init; } = 1;

    /// <summary>The shards merged into this run; 0 when it was played in one go (on <see cref="threads"/>).</summary>
    public int shards { get; init; }

    public required RunProvenance provenance { get; init; }
    public SimulationRules rules => machine.editor.rules;

    /// <summary>The return with the first L lines in play, at [L - 1], from the run's own spins.</summary>
    public double[] returnByLines
    {
        // Scatter wins count in full at every L, while line wins accumulate. With 1,000 spins, a
        // bet of 1, 200 won on scatters and 600 and 900 on two lines, the results are 800 / 1,000
        // = 0.8 and 1,700 / 2,000 = 0.85. With no spins the array stays zero, and the cast to
        // double keeps the product out of integer overflow.
        get
        {
            var e = editor;
            var byLines = new double[e.lineWon.Length];
            if (e.itterationsCount == 0) return byLines;
            double won = e.scatterWon;
            for (int l = 0; l < byLines.Length; l++)
            {
                won += e.lineWon[l];
                byLines[l] = won / ((double)e.itterationsCount * (l + 1) * machine.betValue);
            }
            return byLines;
        }
    }

    /// <summary>
    /// The live component, not a snapshot: playing or merging again on it changes what this record
    /// reports.
    /// </summary>
    public SlotComputeEditor editor => machine.editor;
    public ReturnStatistics statistics => ReturnStatistics.Of(machine.editor);

    /// <summary>The mean net result per line played, as the outcome records carry it.</summary>
    public float EV
    {
        get
        {
            float n = (float)editor.itterations * editor.linesPlayedEditor;
            // Guards the division, so a run without spins or lines gives 0 rather than NaN.
            return n > 0 ? editor.netPayi / n : 0f;
        }
    }
}
