/*
 * Plays a slot machine for many spins without a display and reports whether its checks held.
 * Create defines the options and hands the parsed values to Run, or to GameSoakCommand when the
 * whole game is asked for. Run resolves the machine's name, has Open build a world around it,
 * checks the line and bet choices against the built slot, plays through Setup.Play and passes the
 * report to Print or Document. The Setup returned by Open owns the world and must be disposed
 * after the soak. The report's passed flag decides the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Sandcove.Engine.Content;
using Sandcove.Engine.Model;
using Sandcove.Engine.Random;
using Sandcove.Engine.Reference;
using Sandcove.Engine.Simulator;
using Sandcove.Platform.Content;
using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove soak --machine NAME --spins N`: plays a machine (by name or file) headless on the manual clock, every spin
/// stopped early, checks the machine after every spin and prints the figures; exits 1 on any violation.
/// </summary>
internal static class SoakCommand
{
    /// <summary>
    /// Exit code for a soak that was played but did not pass. Bad arguments and a refused machine
    /// return through UsageError.Report and ExitCodes.Failure instead.
    /// </summary>
    public const int Violated = 1;

    /// <summary>Soaks shorter than this end before a progress bar would be worth drawing.</summary>
    public const int ProgressFrom = 10_000;
    /// <summary>
    /// Limits the error lines and the violations separately, and in the text report only; the
    /// totals printed above each list are not cut.
    /// </summary>
    private const int PrintedViolations = 10;

    /// <summary>A world ready to soak: the machine built and idle, the clock at the soak's frame step.</summary>
    internal sealed record Setup(World world, Slot slot, SoakLog log, ManualClock clock) : IDisposable
    {
        /// <summary>
        /// Each call makes a new SlotSoak over the same world, slot and log, so a second call
        /// carries on from the state the first one left. The played callback receives the number of
        /// spins done so far, which the progress bar takes as its value.
        /// </summary>
        public SoakReport Play(int spins, int? lines = null, int? betIndex = null, Action<int>? played = null) =>
            new SlotSoak(world, slot, log) { played = played }.Run(spins, lines, betIndex);

        public void Dispose() => world.Dispose();
    }

    public static Command Create()
    {
        var machine = ToolOptions.Machine();
        // This limit goes with the casts to int in the action below; raising it would let a large
        // count overflow there.
        var spins = ToolOptions.Spins(int.MaxValue);
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the random sources for a reproducible run; a machine on the cryptographic source draws from a seeded stand-in for it.",
            HelpName = "N",
            CustomParser = OptionParsers.Integer("--seed", int.MinValue),
        };
        var lines = SimulateCommand.LinesOption();
        var bet = SimulateCommand.BetIndexOption();
        bet.Description = "Index of the bet per line in the machine's list of bets (default: the machine's own bet).";
        var game = new Option<bool>("--game")
        {
            Description = "Play the whole game scene (ads, prompts, shop, daily reward) instead of the bare machine, answering every prompt at random.",
        };
        // Nullable, so that leaving the option out can be told from giving the default value;
        // GameOptions depends on the difference.
        var offers = new Option<double?>("--offers")
        {
            Description = "With --game: the multiplier offers the player accepts, each ad then watched to the end: always, never or a fraction (default: 0.2 at random, ads watched or not).",
            HelpName = "always|never|FRACTION",
            CustomParser = GameSoakOptions.ParseOffers,
        };
        var pace = new Option<GamePace?>("--pace")
        {
            Description = "With --game: auto (auto-play, reels land by themselves) or fast (every spin stopped at once; the default).",
            HelpName = "auto|fast",
        };
        var json = ToolOptions.Json();
        var command = new Command("soak", "Play a machine headless for many spins and check it after every spin; exits 1 on any violation.")
        {
            machine, spins, seed, lines, bet, game, offers, pace, json,
        };
        // The writers come from the invocation's configuration rather than from Console, so a
        // caller can capture the output. The value returned by the chosen run becomes the
        // command's exit code. The game branch passes on no machine name, and the bare machine
        // ignores the offers and the pace.
        command.SetAction(parsed => parsed.GetValue(game)
            ? GameSoakCommand.Run((int)parsed.GetValue(spins), parsed.GetValue(seed), parsed.InvocationConfiguration.Output,
                parsed.InvocationConfiguration.Error, GameOptions(parsed.GetValue(offers), parsed.GetValue(lines), parsed.GetValue(bet), parsed.GetValue(pace)),
                parsed.GetValue(json))
            : Run(parsed.GetValue(machine)!, (int)parsed.GetValue(spins), parsed.GetValue(seed),
                parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error, parsed.GetValue(lines), parsed.GetValue(bet), parsed.GetValue(json)));
        return command;
    }

    /// <summary>
    /// Fills in defaults but remembers what was asked for: offersFixed is true whenever --offers
    /// was given, even with the default's own value, and policy is true when at least one of the
    /// four choices was made.
    /// </summary>
    private static GameSoakOptions GameOptions(double? offers, int? lines, int? betIndex, GamePace? pace) =>
        new(offers ?? GameSoakOptions.DefaultOffers, lines, betIndex, pace ?? GamePace.fast)
        {
            offersFixed = offers is not null,
            policy = offers is not null || lines is not null || betIndex is not null || pace is not null,
        };

    /// <summary>
    /// Checks arguments in two stages, since the number of lines and the list of bets are known
    /// only once the machine has been built.
    /// </summary>
    public static int Run(string machine, int spins, int? seed, TextWriter output, TextWriter error, int? lines = null, int? betIndex = null, bool json = false)
    {
        var (source, problem) = MachineNames.Resolve(machine);
        if (source is null) return UsageError.Report(error, $"soak: {problem}");
        Setup setup;
        // Only a refused machine is turned into a one-line message; any other exception passes
        // through to the caller.
        try
        {
            setup = Open(source, seed);
        }
        catch (MachineRejectedException e)
        {
            error.WriteLine($"sandcove: soak: {e.Message}");
            return ExitCodes.Failure;
        }

        // Covers the early returns below too, so the world is also released when an option turns
        // out to be wrong.
        using (setup)
        {
            var slot = setup.slot;
            // Comparing a null option gives false, so an omitted --lines or --bet-index passes
            // these checks. On a machine with 20 lines, 20 is accepted and 21 refused; bet indexes
            // count from 0, hence the >= in the next check.
            if (lines > slot.lines.Count) return UsageError.Report(error, $"--lines {lines} is more than the {slot.lines.Count} lines of machine '{machine}'.");
            if (betIndex >= slot.betsPerLine.Count)
                return UsageError.Report(error, $"--bet-index {betIndex} is outside the bets of machine '{machine}' (0 to {slot.betsPerLine.Count - 1}).");
            // Must follow the range check, because it indexes the list of bets.
            if (betIndex is int b && !slot.betsPerLine[b].canBet) return UsageError.Report(error, $"--bet-index {b}: the machine's bet {b} can't be chosen.");
            // Started after the machine is built, so loading does not lower the reported spins per
            // second.
            var watch = Stopwatch.StartNew();
            // The bar is drawn on the real terminal, so it is used only when the output is that
            // terminal; redirected or captured output stays free of it.
            var report = spins >= ProgressFrom && SimulateReport.IsInteractive(output)
                ? SoakProgress.Show(AnsiConsole.Console, $"Soaking {slot.sceneObject.name}", spins, played => setup.Play(spins, lines, betIndex, played))
                : setup.Play(spins, lines, betIndex);
            watch.Stop();
            if (json) ReportJson.Write(Document(report, seed, watch.Elapsed.TotalSeconds), ReportJson.Types.SoakDocument, output);
            else Print(report, watch.Elapsed.TotalSeconds, output);
            return report.passed ? ExitCodes.Ok : Violated;
        }
    }

    /// <summary>Builds the world and the machine; null when there is no such machine or file.</summary>
    internal static Setup? Open(string machine, int? seed, ContentLibrary? content = null)
    {
        // The reason for a failed lookup is dropped here and the caller just gets null. A machine
        // that is found but refused still throws, as in the overload below.
        var (source, _) = MachineNames.Resolve(machine, content);
        return source is null ? null : Open(source, seed);
    }

    /// <summary>Builds the world and the machine from its file.</summary>
    /// <exception cref="MachineRejectedException">The machine is refused.</exception>
    internal static Setup Open(MachineSource source, int? seed)
    {
        var clock = new ManualClock();
        var log = new SoakLog();
        // The log given to the world is the same object that Setup later hands to SlotSoak, so the
        // soak can see what the world logged. Preferences are kept in memory, apart from any saved
        // ones.
        var world = new World(new WorldOptions
        {
            clock = clock,
            log = log,
            prefs = new MemoryPreferenceStore(),
            random = new SystemEngineRandom(seed),
            // The cryptographic source can't be seeded; a seeded run takes a stand-in, so every machine repeats.
            crypto = seed is int s ? new SeededCryptoStandIn(s) : null,
            content = source.content,
        });
        // Comes before the machine is loaded and takes its first frame, so that the random sources
        // are already set when it is built.
        RNGManager.configure(seed, world.Random, world.Crypto);
        try
        {
            var definition = MachineLoader.RegisterText(world, source.bytes, source.source);
            var slot = definition.Create(world).GetComponent<Slot>()!;
            world.Step();   // the first frame: the machine is ready
            // Set after the first frame because the step is worked out from the finished slot;
            // that first frame therefore runs with the clock's initial step.
            clock.Step = SlotSoak.fastestFrameStep(slot);
            return new Setup(world, slot, log, clock);
        }
        catch
        {
            // Until Setup is returned no caller holds the world, so a failure has to release it
            // here. The bare throw keeps the exception as it was, and Run can still recognise a
            // refused machine.
            world.Dispose();
            throw;
        }
    }

    internal static SoakDocument Document(SoakReport r, int? seed, double seconds)
    {
        // RunCheckpoint takes the amount won before the amount staked; swapping the two would
        // invert the return.
        var s = ReturnStatistics.Of(new RunCheckpoint(r.spins, r.won, r.staked, r.winningSpins, r.sumWinSquared));
        // The report has no count of winning spins for this subset, so 0 is passed and the
        // resulting hit frequency is left unused. The figures reach the document only if there
        // were such spins; otherwise afterTopRow is null.
        var after = ReturnStatistics.Of(new RunCheckpoint(r.afterTopRowSpins, r.afterTopRowWon, r.afterTopRowStaked, 0, r.afterTopRowSumWinSquared));
        return new SoakDocument
        {
            machine = r.machine,
            seed = seed,
            spins = r.spins,
            lines = r.lines,
            betPerLine = r.betPerLine,
            betPerSpin = r.totalBet,
            frames = r.frames,
            frameStep = r.frameStep,
            gameSeconds = Math.Round(r.gameSeconds, 3),
            totalBet = r.staked,
            totalWon = r.won,
            winningSpins = r.winningSpins,
            deposited = r.deposited,
            returnToPlayer = s.returnToPlayer,
            confidence95 = new Band95(s.low95, s.high95),
            hitFrequency = s.hitFrequency,
            spinStandardDeviation = s.spinDeviation,
            volatilityIndex = s.volatilityIndex,
            afterTopRow = r.afterTopRowSpins > 0
                ? new SoakAfterTopRow(r.afterTopRowSpins, r.afterTopRowStaked, r.afterTopRowWon, after.returnToPlayer, new Band95(after.low95, after.high95))
                : null,
            errors = r.errors,
            firstErrors = r.firstErrors.ToArray(),
            violations = r.violationCount,
            firstViolations = r.violations.ToArray(),
            passed = r.passed,
            seconds = Math.Round(seconds, 3),
        };
    }

    /// <summary>
    /// Writes with the invariant culture throughout, so the text can be compared between machines.
    /// The sections on statistics appear only when there are spins behind them.
    /// </summary>
    internal static void Print(SoakReport r, double seconds, TextWriter output)
    {
        // Takes a fraction and scales it: 0.953 becomes "95.30 %". The variable ret below is
        // already a percentage, so it goes through n instead.
        static string pct(double fraction) => (100 * fraction).ToString("0.00", CultureInfo.InvariantCulture) + " %";
        string n(double v, string format = "N0") => v.ToString(format, CultureInfo.InvariantCulture);
        // Both ratios fall back to 0 when the divisor is 0, so a soak without elapsed time or
        // stakes still prints ordinary numbers.
        double rate = seconds > 0 ? r.spins / seconds : 0;
        double ret = r.staked > 0 ? 100.0 * r.won / r.staked : 0;
        output.WriteLine($"soak: {r.machine}, {n(r.spins)} spins in {n(seconds, "0.00")} s: {n(rate)} spins per second");
        output.WriteLine($"  {n(r.frames)} frames of {n(r.frameStep, "0.###")} s ({n(r.gameSeconds, "0.0")} s of game time), bet {n(r.totalBet)} per spin");
        output.WriteLine($"  {n(r.lines)} lines at {n(r.betPerLine)} per line");
        output.WriteLine($"  staked {n(r.staked)}, won {n(r.won)} ({n(ret, "0.00")} % returned), {n(r.winningSpins)} winning spins, deposited {n(r.deposited)}");
        if (r.spins > 0)
        {
            var all = new RunCheckpoint(r.spins, r.won, r.staked, r.winningSpins, r.sumWinSquared);
            var s = ReturnStatistics.Of(all);
            output.WriteLine($"  return {pct(s.returnToPlayer)} (95% band {pct(s.low95)} to {pct(s.high95)}), hit frequency {pct(s.hitFrequency)}, "
                + $"spin standard deviation {n(s.spinDeviation, "0.000")} total stakes, volatility index {n(s.volatilityIndex, "0.000")}");
        }
        if (r.afterTopRowSpins > 0)
        {
            // The 0 stands in the place of the winning spins, which are not counted for this
            // subset; this line therefore prints the return and its band but no hit frequency.
            var after = ReturnStatistics.Of(new RunCheckpoint(r.afterTopRowSpins, r.afterTopRowWon, r.afterTopRowStaked, 0, r.afterTopRowSumWinSquared));
            output.WriteLine($"  after a paying top row: {n(r.afterTopRowSpins)} spins returned {pct(after.returnToPlayer)} (95% band {pct(after.low95)} to {pct(after.high95)})");
        }
        output.WriteLine($"  error lines logged: {n(r.errors)}");
        // The count above is the full total: with 25 errors logged it says 25, and at most ten
        // lines follow.
        foreach (var e in r.firstErrors.Take(PrintedViolations)) output.WriteLine($"    error: {e}");
        output.WriteLine($"  violations: {n(r.violationCount)}");
        foreach (var v in r.violations.Take(PrintedViolations)) output.WriteLine($"    {v}");
        // Uses the same flag as the exit code in Run, so the printed verdict and the code can't
        // disagree.
        output.WriteLine(r.passed ? "soak: passed" : "soak: FAILED");
    }
}
