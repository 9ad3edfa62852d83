/*
 * Computes a machine's exact return under a chosen set of rules and reports it as tables or as one
 * JSON document. Create passes the parsed options to the longer Run, and the shorter Run calls it
 * with live rules and tables. Run loads the machine, builds a SimulationModel, lets LiveReturn or
 * ExactReturn compute from it, and then either hands the results to Document for JSON or prints
 * them itself. Both forms read the same model and result but are built separately, so a new figure
 * has to be added to each.
 */
using System.CommandLine;
using System.Globalization;
using Sandcove.Engine.Model;
using Sandcove.Engine.Simulator;
using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove rtp`: the exact expected return of a machine, under the live game's rules (the default) or the
/// editor's model, with each set's share, the return at every line count and the odds of every paying scatter count.
/// </summary>
internal static class RtpCommand
{
    public static Command Create()
    {
        var machine = ToolOptions.Machine();
        var lines = SimulateCommand.LinesOption();
        var bet = SimulateCommand.BetIndexOption();
        var model = ModelOption.Create();
        var json = ToolOptions.Json();
        var command = new Command("rtp", "Compute a machine's exact return to player.") { machine, lines, bet, model, json };
        command.SetAction(parsed => Run(parsed.GetValue(machine)!, parsed.GetValue(lines), parsed.GetValue(bet), parsed.GetValue(model),
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error, parsed.GetValue(json)));
        return command;
    }

    public static int Run(string name, int? lines, int? betIndex, TextWriter output, TextWriter error) =>
        Run(name, lines, betIndex, SimulationRules.live, output, error);

    public static int Run(string name, int? lines, int? betIndex, SimulationRules rules, TextWriter output, TextWriter error, bool json = false)
    {
        var (loaded, problem) = SimulateMachine.Load(name, lines, betIndex);
        if (loaded is null) return UsageError.Report(error, problem!);
        // Keeps the machine until Run returns, since the tables and Document still read its slot.
        using var machine = loaded;
        var startedUtc = DateTime.UtcNow;
        SimulationModel model;
        ExactReturnResult exact;
        try
        {
            model = new SimulationModel(machine.slot, machine.betIndex, machine.lines, rules);
            // The calculator must match the rules the model was built with, so both come from the
            // same rules value. An ArgumentException from either step ends as one message.
            exact = rules == SimulationRules.live ? LiveReturn.Compute(model) : ExactReturn.Compute(model);
        }
        catch (ArgumentException e)
        {
            return UsageError.Report(error, $"machine '{machine.name}' can't be computed: {e.Message}");
        }
        // Returns before the console is set up, so the tables and notes below stay out of the JSON
        // output.
        if (json)
        {
            ReportJson.Write(Document(machine, model, exact, rules, RunProvenance.Here(machine, rules, startedUtc)), ReportJson.Types.RtpDocument, output);
            return ExitCodes.Ok;
        }
        var console = SimulateReport.ConsoleFor(output);
        var slot = machine.slot;

        string how = rules == SimulationRules.live ? "the live game's rules" : "the editor's model";
        // WriteLine prints the machine's name literally, brackets included; the next line needs
        // MarkupLine for its bold figure.
        console.WriteLine($"{machine.name} at {machine.lines} lines, bet {machine.betValue} per line (bet index {machine.betIndex}), {how}:");
        console.MarkupLine($"Exact return to player: [bold]{SimulateReport.Percent(exact.returnToPlayer)}[/]{(exact.approximate ? " (approximate, see the note)" : "")}");

        var shares = new Table().Border(TableBorder.Simple).AddColumn("set").AddColumn("type")
            .AddColumn(new TableColumn("on lines").RightAligned()).AddColumn(new TableColumn("as scatter").RightAligned())
            .AddColumn(new TableColumn("share").RightAligned());
        for (int s = 0; s < model.setCount; s++)
        {
            // A set past the end of the name list is called by its index, such as "set 7".
            string setName = s < slot.symbolSetNames.Count ? slot.symbolSetNames[s] : $"set {s}";
            bool scatter = slot.symbolSets[s].typeofSet == SetsType.scatter;
            // AddRow reads its strings as Spectre markup, so a set name with square brackets has
            // to be escaped.
            shares.AddRow(Markup.Escape(setName), scatter ? "scatter" : "normal", SimulateReport.Percent(exact.lineShare[s]),
                scatter ? SimulateReport.Percent(exact.scatterShare[s]) : "", SimulateReport.Percent(exact.setShare[s]));
        }
        console.Write(shares);

        SimulateReport.WriteLineCounts(console, exact.returnByLines, null);

        foreach (int s in model.scatterSetList)
        {
            var hits = exact.scatterHits[s];
            // Without a hit table for this set there are no odds to print.
            if (hits is null) continue;
            var odds = new List<string>();
            // h is a count of hits, so 0 is skipped; the loop stops at the end of the chances or
            // at payLength, whichever comes first, and pay is read at payLength itself.
            for (int h = 1; h < hits.Length && h <= model.payLength[s]; h++)
            {
                // Counts that pay under 1 or can't occur are left out, which also keeps 1 /
                // hits[h] from dividing by zero. A chance of 0.004 for 3 hits prints 3 hits 1 in
                // 250.
                if (model.pay[s][h] >= 1 && hits[h] > 0) odds.Add($"{h} hits 1 in {(1 / hits[h]).ToString("N0", CultureInfo.InvariantCulture)}");
            }
            if (odds.Count > 0) console.WriteLine($"{slot.symbolSetNames[s]}: {string.Join(", ", odds)}");
        }
        foreach (string note in exact.notes) console.WriteLine($"Note: {note}.");
        return ExitCodes.Ok;
    }

    private static RtpDocument Document(SimulatedMachine machine, SimulationModel model, ExactReturnResult exact, SimulationRules rules,
        RunProvenance provenance)
    {
        var slot = machine.slot;
        string setName(int s) => s < slot.symbolSetNames.Count ? slot.symbolSetNames[s] : $"set {s}";
        bool scatter(int s) => slot.symbolSets[s].typeofSet == SetsType.scatter;
        var scatters = new List<RtpScatter>();
        foreach (int s in model.scatterSetList)
        {
            if (exact.scatterHits[s] is not double[] hits) continue;
            var counts = new List<RtpScatterHits>();
            // Unlike the console's list, this keeps counts that pay nothing or have no chance,
            // with their raw chance and pay.
            for (int h = 1; h < hits.Length && h <= model.payLength[s]; h++) counts.Add(new RtpScatterHits(h, hits[h], model.pay[s][h]));
            scatters.Add(new RtpScatter(setName(s), counts.ToArray()));
        }
        // A set that isn't a scatter gets a null scatter share here, where the table has an empty
        // cell.
        return new RtpDocument
        {
            machine = machine.name,
            lines = machine.lines,
            betIndex = machine.betIndex,
            betPerLine = machine.betValue,
            model = rules.ToString(),
            returnToPlayer = exact.returnToPlayer,
            approximate = exact.approximate,
            expectedPayPerSpin = exact.expectedPayPerSpin,
            betPerSpin = exact.betPerSpin,
            totalClampReach = exact.totalClampReach,
            sets = Enumerable.Range(0, model.setCount).Select(s => new RtpSet(setName(s), scatter(s) ? "scatter" : "normal", exact.lineShare[s],
                scatter(s) ? exact.scatterShare[s] : null, exact.setShare[s])).ToArray(),
            returnByLines = exact.returnByLines,
            scatters = scatters.ToArray(),
            notes = exact.notes,
            provenance = provenance.Record(oneHost: true),
        };
    }
}
