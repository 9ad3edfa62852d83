/*
 * Turns a finished SimulationRun into text or JSON. Write lays out the text through a Spectre
 * console, normally one from ConsoleFor, while WriteJson serializes the SimulateDocument that
 * Document fills. Both read the run's editor counts, its statistics and its machine, and both take
 * an outcome's rate per spin from PerSpin, so the two forms agree. Nothing is simulated or changed
 * here, and no state is kept between calls. Runs made of shards take a different branch from
 * threaded ones in both forms, because their times mean different things.
 */
using System.Globalization;
using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>The report of a simulated run: as text on the console, or as one JSON object.</summary>
internal static class SimulateReport
{
    /// <summary>
    /// Fixes the decimal point and the group separator for the figures formatted through it,
    /// whatever the user's locale.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>True when the output is the terminal itself (not a file, pipe or test writer).</summary>
    public static bool IsInteractive(TextWriter output) => ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected;

    /// <summary>A console over the command's output; plain text unless it is the terminal.</summary>
    public static IAnsiConsole ConsoleFor(TextWriter output)
    {
        // The shared console finds out the terminal's width and colours by itself; any other
        // writer gets a console of its own with colour, escape codes and prompts switched off, so
        // a file or a test receives bare characters.
        if (IsInteractive(output)) return AnsiConsole.Console;
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(output),
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
        });
        // A plain writer has no window to measure, so the width is set by hand; tables then wrap
        // at the same column wherever the command runs.
        console.Profile.Width = 120;
        return console;
    }

    /// <summary>
    /// Prints from the general to the particular: the headline, the key figures, the outcome table,
    /// the line counts, the timing and the notes. The live rules leave out the editor's own
    /// statistics.
    /// </summary>
    public static void Write(SimulationRun run, IAnsiConsole console)
    {
        var e = run.editor;
        var s = run.statistics;
        var m = run.machine;
        bool live = run.rules == Sandcove.Engine.Simulator.SimulationRules.live;
        // MarkupLine reads square brackets as style tags, so the whole line is escaped; a machine
        // name with a bracket in it would otherwise throw or lose text.
        console.MarkupLine(Markup.Escape($"{m.name}: {run.spins:N0} spins at {m.lines} lines, bet {m.betValue} per line (bet index {m.betIndex}), "
            + $"{(live ? "the live game's rules" : "the editor's model")}, "
            + $"{Played(run)}{(run.workers > 1 ? $" ({run.workers} workers)" : "")}, {run.source}{(run.seed is int seed ? $", seed {seed}" : "")}"));

        // Cells are wrapped in Text, which is printed literally, so these rows need no escaping.
        var figures = new Grid().AddColumn().AddColumn();
        void row(string name, string value) => figures.AddRow(new Text(name), new Text(value));
        // With nothing staked there is no return to show, so words replace the figure and its
        // band.
        row("Return to player", e.totalbet == 0 ? "no bets played" : $"{Percent(s.returnToPlayer)}  (95% confidence {Percent(s.low95)} to {Percent(s.high95)})");
        row("Total won / total bet", $"{e.totalwon:N0} / {e.totalbet:N0}");
        // The reciprocal is added only above zero, which avoids printing infinity: a frequency of
        // 0.25 gives "1 spin in 4.00".
        row("Hit frequency", $"{Percent(s.hitFrequency)}{(s.hitFrequency > 0 ? $"  (1 spin in {1 / s.hitFrequency:N2})" : "")}");
        row("Spin standard deviation", $"{s.spinDeviation.ToString("0.000", Invariant)} total stakes");
        row("Volatility index (90%)", $"{s.volatilityIndex.ToString("0.000", Invariant)}  (1.645 standard deviations)");
        if (!live)
        {
            // The editor's own statistics, per line played.
            row("netPayi", Number(e.netPayi));
            row("EV", Number(run.EV));
            row("variance", Number(e.variance));
            row("standardDeviation", Number(e.standardDeviation));
            row("volitility", Number(e.volitility));
        }
        console.Write(figures);

        var table = new Table().Border(TableBorder.Simple)
            .AddColumn("name").AddColumn(new TableColumn("matches").RightAligned()).AddColumn(new TableColumn("occurrences").RightAligned())
            .AddColumn(new TableColumn("per line played").RightAligned()).AddColumn(new TableColumn("per spin").RightAligned())
            .AddColumn(new TableColumn("pays").RightAligned())
            .AddColumn(new TableColumn("net").RightAligned());
        foreach (var r in e.resultCounts.Values)
        {
            // Table cells given as strings are parsed as markup, hence the escaped name. The two
            // rates differ by the line count: 50 occurrences in 1,000 spins at 20 lines are 0.0025
            // per line played and 0.05 per spin.
            table.AddRow(Markup.Escape(r.name), r.matches.ToString(Invariant), r.occurenceCount.ToString("N0", Invariant),
                r.probability.ToString("0.000000", Invariant), PerSpin(r, e).ToString("0.000000", Invariant), r.winTotal.ToString("N0", Invariant),
                r.net.ToString(Invariant));
        }
        console.Write(table);
        console.WriteLine("Per line played: occurrences over spins x lines (the editor's probability); per spin: occurrences over spins.");

        // On a single line the list would only repeat the return printed above.
        if (m.lines > 1)
        {
            console.WriteLine("Return at every line count, from the same spins:");
            WriteLineCounts(console, run.returnByLines, null);
        }

        // A sharded run's seconds are added up over its shards, which may overlap in time, so the
        // elapsed span is shown beside them and no forecast is made. Otherwise the forecast is
        // linear: a run of 30 s gives 300 s for ten times the spins, printed as "5.0 min".
        if (run.shards > 0)
        {
            console.WriteLine($"Compute time {Seconds(run.seconds)}, summed over the {run.shards} shards; "
                + $"{Seconds(run.provenance.spanSeconds)} from the first shard's start to the last one's end.");
        }
        else console.WriteLine($"Run time {Seconds(run.seconds)}; {10 * run.spins:N0} spins would take about {Seconds(10 * run.seconds)}.");
        if (e.fallbackCells > 0) console.WriteLine($"Note: {e.fallbackCells:N0} cells could accept no symbol and took the first drawable one.");
        if (e.unpricedScatterHits > 0) console.WriteLine($"Note: {e.unpricedScatterHits:N0} scatter results had more hits than their pay table and paid nothing.");
    }

    public static void WriteJson(SimulationRun run, TextWriter output) => ReportJson.Write(Document(run), ReportJson.Types.SimulateDocument, output);

    public static SimulateDocument Document(SimulationRun run)
    {
        var e = run.editor;
        var s = run.statistics;
        var m = run.machine;
        // Null marks what does not apply: threads and secondsFor10x are null for a sharded run,
        // shards and spanSeconds for any other. Unlike the text report, perLine is filled under
        // either set of rules, so readers must look at model before using it.
        return new SimulateDocument
        {
            machine = m.name,
            spins = run.spins,
            lines = m.lines,
            betIndex = m.betIndex,
            betPerLine = m.betValue,
            model = run.rules.ToString(),
            threads = run.shards > 0 ? null : run.threads,
            shards = run.shards > 0 ? run.shards : null,
            workers = run.workers,
            seed = run.seed,
            source = run.source,
            totalWon = e.totalwon,
            totalBet = e.totalbet,
            returnToPlayer = s.returnToPlayer,
            standardError = s.standardError,
            confidence95 = new Band95(s.low95, s.high95),
            hitFrequency = s.hitFrequency,
            spinStandardDeviation = s.spinDeviation,
            volatilityIndex = s.volatilityIndex,
            sumWinSquared = e.sumWinSquared,
            returnByLines = run.returnByLines,
            perLine = new SimulatePerLine(e.netPayi, run.EV, e.variance, e.standardDeviation, e.volitility),
            outcomes = e.resultCounts.Values.Select(r => new SimulateOutcome(r.name, r.matches, r.occurenceCount, r.probability, r.probability, PerSpin(r, e), r.winTotal, r.net)).ToArray(),
            seconds = run.seconds,
            secondsFor10x = run.shards > 0 ? null : 10 * run.seconds,
            spanSeconds = run.shards > 0 ? run.provenance.spanSeconds : null,
            fallbackCells = e.fallbackCells,
            unpricedScatterHits = e.unpricedScatterHits,
            provenance = run.provenance.Record(oneHost: false),
        };
    }

    /// <summary>An outcome's occurrences per spin played (the record's own probability is per line played).</summary>
    public static double PerSpin(Sandcove.Engine.Simulator.ResultCount r, Sandcove.Engine.Simulator.SlotComputeEditor e) =>
        e.itterationsCount == 0 ? 0 : (double)r.occurenceCount / e.itterationsCount;

    /// <summary>The return at every line count, with the lowest and the highest; a band per count when given.</summary>
    public static void WriteLineCounts(IAnsiConsole console, double[] byLines, double[]? halfBand)
    {
        // The summary after the loop indexes the array at low and high, which an empty one would
        // not survive.
        if (byLines.Length == 0) return;
        var table = new Table().Border(TableBorder.Simple).AddColumn(new TableColumn("lines").RightAligned())
            .AddColumn(new TableColumn("return").RightAligned());
        // When given, halfBand must have an entry for each entry of byLines, as both are read with
        // the same index.
        if (halfBand is not null) table.AddColumn(new TableColumn("95% band").RightAligned());
        int low = 0, high = 0;
        for (int l = 0; l < byLines.Length; l++)
        {
            // Strict comparisons keep the smallest line count on a tie. Index l stands for l + 1
            // lines: returns of 0.95, 0.93 and 0.93 give the lowest at 2 lines and the highest at
            // 1 line.
            if (byLines[l] < byLines[low]) low = l;
            if (byLines[l] > byLines[high]) high = l;
            var row = new List<string> { (l + 1).ToString(Invariant), Percent(byLines[l]) };
            if (halfBand is not null) row.Add($"{Percent(byLines[l] - halfBand[l])} to {Percent(byLines[l] + halfBand[l])}");
            table.AddRow(row.ToArray());
        }
        console.Write(table);
        // The tolerance keeps floating-point rounding from being reported as a real difference
        // between line counts.
        if (byLines[high] - byLines[low] < 1e-12) console.WriteLine($"The same {Percent(byLines[low])} at every line count.");
        else console.WriteLine($"Lowest {Percent(byLines[low])} at {low + 1} line{(low == 0 ? "" : "s")}; highest {Percent(byLines[high])} at {high + 1} line{(high == 0 ? "" : "s")}.");
    }

    /// <summary>
    /// Shards are tested first, so a sharded run is described by its shards and its thread count is
    /// not mentioned.
    /// </summary>
    private static string Played(SimulationRun run) =>
        run.shards > 0 ? $"{run.shards} shard{(run.shards == 1 ? "" : "s")}" : run.threads == 1 ? "1 thread" : $"{run.threads} threads";

    /// <summary>
    /// Takes a fraction, not a percentage: 0.9537 becomes "95.370%".
    /// </summary>
    public static string Percent(double fraction) => (fraction * 100).ToString("0.000", Invariant) + "%";

    /// <summary>
    /// Shows up to six decimals and drops trailing zeros, so 0.5 stays "0.5".
    /// </summary>
    private static string Number(float value) => value.ToString("0.######", Invariant);

    /// <summary>
    /// Picks the unit by size: 0.25 gives "250 ms", 90 gives "90.00 s" and 300 gives "5.0 min".
    /// </summary>
    private static string Seconds(double s) => s < 1 ? $"{s * 1000:0} ms" : s < 120 ? $"{s:0.00} s" : $"{s / 60:0.0} min";
}
