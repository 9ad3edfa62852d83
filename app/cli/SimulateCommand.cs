/*
 * Plays a chosen number of spins on a loaded machine and reports what they returned. Create turns
 * the parsed options into a SimulateRequest; Run checks it, loads the machine, plays through the
 * machine's SlotComputeEditor and wraps the outcome in a SimulationRun for the text, JSON and plot
 * writers. The results stay in the editor, so a SimulationRun is a view on it, to be used before
 * Run disposes the machine. During play a shared counter carries progress from the playing threads
 * to the progress bar.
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

    public static Command Create()
    {
        var machine = new Option<string>("--machine")
        {
            Description = "The machine: a name in content/machines (e.g. sandcove), or a machine file.",
            HelpName = "NAME",
            Required = true,
        };
        // Held in 64 bits, so runs beyond the range of int are accepted; zero and negative counts
        // are refused while parsing.
        var spins = new Option<long>("--spins")
        {
            Description = "How many spins to play.",
            HelpName = "N",
            Required = true,
            CustomParser = Count("--spins", 1),
        };
        var lines = LinesOption();
        var bet = BetIndexOption();
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the workers' generators: the same seed and thread count repeat the run exactly.",
            HelpName = "S",
            CustomParser = OptionParsers.Integer("--seed", int.MinValue),
        };
        var threads = new Option<int?>("--threads")
        {
            Description = "Play on T threads; the spins are split among workers with their own seeded generators (default 1).",
            HelpName = "T",
            CustomParser = OptionParsers.Integer("--threads", 1),
        };
        var json = new Option<bool>("--json") { Description = "Print the report as one JSON object." };
        var plot = new Option<string?>("--plot")
        {
            Description = "Write a PNG of the return converging over the run, with its 95% band.",
            HelpName = "FILE.png",
        };

        var command = new Command("simulate",
            "Simulate a machine's spins and report its return to player. Without --seed or --threads the spins draw from "
            + "the machine's own random source, as the game does; with either, every worker has its own seeded twister.")
        {
            machine, spins, lines, bet, seed, threads, json, plot,
        };
        command.SetAction(parsed => Run(new SimulateRequest(
                parsed.GetValue(machine)!, parsed.GetValue(spins), parsed.GetValue(lines), parsed.GetValue(bet),
                parsed.GetValue(seed), parsed.GetValue(threads), parsed.GetValue(json), parsed.GetValue(plot)),
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    /// <summary>
    /// Shared with RtpCommand; each call builds a new option for one command to own. The upper
    /// limit depends on the machine, so only the lower one can be checked here.
    /// </summary>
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

    public static int Run(SimulateRequest request, TextWriter output, TextWriter error)
    {
        // An omitted --threads is null, and null > MaxThreads is false, so it passes.
        if (request.threads > SlotComputeEditor.MaxThreads)
            return UsageError.Report(error, $"--threads can be at most {SlotComputeEditor.MaxThreads}, not {request.threads}.");
        string? plotPath = null;
        if (request.plot is string plot)
        {
            if (!plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return UsageError.Report(error, $"--plot writes a PNG: give a file name ending in .png, not '{plot}'.");
            // Tested before the machine is loaded and played, so a bad path is reported ahead of a
            // long run and not after it.
            string? unwritable = SimulatePlot.CheckWritable(plot, out plotPath);
            if (unwritable is not null) return UsageError.Report(error, $"--plot: {unwritable}");
        }
        var (loaded, problem) = SimulateMachine.Load(request.machine, request.lines, request.betIndex);
        if (loaded is null) return UsageError.Report(error, problem!);
        using var machine = loaded;

        // Either option is enough: --threads 1 alone already leaves the machine's own source for a
        // seeded worker.
        bool ownGenerators = request.seed is not null || request.threads is not null;
        int threads = request.threads ?? 1;
        // Without --seed the tick count serves, and the report carries it, so a run given only
        // --threads can be repeated by passing that seed.
        int seed = request.seed ?? Environment.TickCount;
        int checkpoints = plotPath is null ? 0 : PlotCheckpoints;
        var editor = machine.editor;

        long played = 0;
        void progress(long n)
        {
            // Workers report concurrently; keep the largest count seen.
            long seen;
            // A count no larger than the stored one ends the loop at once: with 5000 stored, a
            // late 3000 is dropped. If another thread changes the value between the read and the
            // exchange, the exchange fails and the loop reads again.
            while (n > (seen = Interlocked.Read(ref played)) && Interlocked.CompareExchange(ref played, n, seen) != seen)
            {
            }
        }
        void play()
        {
            if (ownGenerators) editor.calculateReturnParallel(request.spins, threads, seed, progress, checkpoints);
            else editor.calculateReturnForEditor(request.spins, progress, checkpoints);
        }

        var console = SimulateReport.ConsoleFor(output);
        // A bar would mix with the JSON object or with redirected text, so it needs plain output
        // to an interactive console as well as a long enough run.
        bool bar = !request.json && request.spins >= ProgressFrom && SimulateReport.IsInteractive(output);
        var watch = Stopwatch.StartNew();
        try
        {
            if (bar) PlayWithProgress(console, machine.name, request.spins, play, () => Interlocked.Read(ref played));
            else play();
        }
        catch (ArgumentException e)
        {
            // A machine the loader accepts can still be one the simulator can't draw (a reel without weight).
            return UsageError.Report(error, $"machine '{machine.name}' can't be simulated: {e.Message}");
        }
        watch.Stop();

        // The thread count, seed and source describe the generators used: a run with neither
        // option reports 1 thread, no seed and the machine's own source.
        var report = new SimulationRun(machine, request.spins, ownGenerators ? threads : 1, ownGenerators ? seed : null,
            ownGenerators ? "Mersenne Twister per worker" : SourceName(machine), watch.Elapsed.TotalSeconds);
        if (request.json) SimulateReport.WriteJson(report, output);
        else SimulateReport.Write(report, console);
        // The report is already out when the plot is written, so a failed plot loses no results.
        // In JSON mode the closing line is left out to keep the output one object.
        if (plotPath is not null)
        {
            string? failed = SimulatePlot.TryWrite(report, plotPath);
            if (failed is not null) return UsageError.Report(error, $"--plot: {failed}");
            if (!request.json) console.MarkupLine($"Plot written to [bold]{Markup.Escape(plotPath)}[/]");
        }
        return ExitCodes.Ok;
    }

    private static void PlayWithProgress(IAnsiConsole console, string name, long spins, Action play, Func<long> played)
    {
        // The spins run on a pool thread while this one updates the bar, about every 100 ms.
        var run = Task.Run(play);
        console.Progress().AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"Spinning {name}", maxValue: spins);
                // Waiting through WhenAny: a failed run is rethrown below, as itself, not from inside the display.
                while (!run.IsCompleted)
                {
                    Task.WhenAny(run, Task.Delay(100)).Wait();
                    task.Value = played();
                }
                // The last count read may lag behind the end of the run, so the bar is filled by
                // hand.
                task.Value = spins;
            });
        // GetResult rethrows the exception itself, where Wait would wrap it in an
        // AggregateException; the catch of ArgumentException in Run depends on that.
        run.GetAwaiter().GetResult();
    }

    private static string SourceName(SimulatedMachine m) => m.slot.activeRNG switch
    {
        Sandcove.Engine.Random.pRNGs.RngMersenneTwister => "the shared Mersenne Twister",
        var other => other.ToString(),
    };

    /// <summary>A whole number of at least <paramref name="minimum"/>, in 64 bits.</summary>
    private static Func<ArgumentResult, long> Count(string option, long minimum)
    {
        return result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) && value >= minimum)
                return value;
            // The error makes the parse fail, so the command's action isn't run and the 0 returned
            // below is never used as a spin count.
            result.AddError($"{option} needs a whole number of at least {minimum}, not '{text}'.");
            return 0;
        };
    }
}

/// <summary>What `simulate` was asked for.</summary>
internal sealed record SimulateRequest(string machine, long spins, int? lines, int? betIndex, int? seed, int? threads, bool json, string? plot);

/// <summary>A finished run with how it was played.</summary>
internal sealed record SimulationRun(SimulatedMachine machine, long spins, int threads, int? seed, string source, double seconds)
{
    public SlotComputeEditor editor => machine.editor;
    public ReturnStatistics statistics => ReturnStatistics.Of(machine.editor);

    /// <summary>The mean net result per line played, as the outcome records carry it.</summary>
    public float EV
    {
        get
        {
            // The cast comes first, so the product is taken in floating point and can't overflow
            // an integer. 1000 iterations on 20 lines with a netPayi of 5000 give 5000 / 20000 =
            // 0.25; with no iterations n is 0 and so is the result.
            float n = (float)editor.itterations * editor.linesPlayedEditor;
            return n > 0 ? editor.netPayi / n : 0f;
        }
    }
}
