/*
 * Works out a machine's return to player by calculation instead of by playing spins. Run loads the
 * machine with the chosen lines and bet, builds a SimulationModel from it and passes that to
 * ExactReturn, then prints the total, a table of each symbol set's share and the odds of the
 * scatter counts that pay. A machine that can't be loaded or modelled ends in a message on the
 * error writer.
 */
using System.CommandLine;
using System.Globalization;
using Sandcove.Engine.Model;
using Sandcove.Engine.Simulator;
using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove rtp`: the exact expected return of a machine under the simulator's draw and evaluation, each set's
/// share of it, and the odds of every paying scatter count.
/// </summary>
internal static class RtpCommand
{
    public static Command Create()
    {
        var machine = new Option<string>("--machine")
        {
            Description = "The machine: a name in content/machines (e.g. sandcove), or a machine file.",
            HelpName = "NAME",
            Required = true,
        };
        var lines = SimulateCommand.LinesOption();
        var bet = SimulateCommand.BetIndexOption();
        var command = new Command("rtp", "Compute a machine's exact return to player.") { machine, lines, bet };
        command.SetAction(parsed => Run(parsed.GetValue(machine)!, parsed.GetValue(lines), parsed.GetValue(bet),
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string name, int? lines, int? betIndex, TextWriter output, TextWriter error)
    {
        var (loaded, problem) = SimulateMachine.Load(name, lines, betIndex);
        if (loaded is null) return UsageError.Report(error, problem!);
        using var machine = loaded;
        // A machine can load and still be refused by the model, which says so with an
        // ArgumentException; that becomes a usage message instead of an unhandled exception.
        SimulationModel model;
        try
        {
            model = new SimulationModel(machine.slot, machine.betIndex, machine.lines);
        }
        catch (ArgumentException e)
        {
            return UsageError.Report(error, $"machine '{machine.name}' can't be simulated: {e.Message}");
        }
        var exact = ExactReturn.Compute(model);
        var console = SimulateReport.ConsoleFor(output);
        var slot = machine.slot;

        console.WriteLine($"{machine.name} at {machine.lines} lines, bet {machine.betValue} per line (bet index {machine.betIndex}):");
        console.MarkupLine($"Exact return to player: [bold]{SimulateReport.Percent(exact.returnToPlayer)}[/]{(exact.approximate ? " (approximate, see the note)" : "")}");

        var shares = new Table().Border(TableBorder.Simple).AddColumn("set").AddColumn("type")
            .AddColumn(new TableColumn("on lines").RightAligned()).AddColumn(new TableColumn("as scatter").RightAligned())
            .AddColumn(new TableColumn("share").RightAligned());
        for (int s = 0; s < model.setCount; s++)
        {
            // The list of names may be shorter than the list of sets: with 9 names, the set at
            // index 9 is shown as "set 9".
            string setName = s < slot.symbolSetNames.Count ? slot.symbolSetNames[s] : $"set {s}";
            bool scatter = slot.symbolSets[s].typeofSet == SetsType.scatter;
            // Table cells are parsed as markup, so a set name with square brackets has to be
            // escaped.
            shares.AddRow(Markup.Escape(setName), scatter ? "scatter" : "normal", SimulateReport.Percent(exact.lineShare[s]),
                scatter ? SimulateReport.Percent(exact.scatterShare[s]) : "", SimulateReport.Percent(exact.setShare[s]));
        }
        console.Write(shares);

        foreach (int s in model.scatterSetList)
        {
            var hits = ExactReturn.ScatterHitDistribution(model, s);
            var odds = new List<string>();
            // Starts at 1, so zero hits are not listed, and stops at the shorter of the hit
            // distribution and the set's pay length.
            for (int h = 1; h < hits.Length && h <= model.payLength[s]; h++)
            {
                // The test on hits[h] also keeps the division away from zero; a probability of
                // 0.004 prints as 1 in 250.
                if (model.pay[s][h] >= 1 && hits[h] > 0) odds.Add($"{h} hits 1 in {(1 / hits[h]).ToString("N0", CultureInfo.InvariantCulture)}");
            }
            if (odds.Count > 0) console.WriteLine($"{slot.symbolSetNames[s]}: {string.Join(", ", odds)}");
        }
        foreach (string note in exact.notes) console.WriteLine($"Note: {note}.");
        return ExitCodes.Ok;
    }
}
