/*
 * Turns a command line into one PAR sheet, written to the terminal or a file, with optional chart
 * files beside it. Create declares the options and hands the parsed values to Run. Run checks both
 * output paths first, then loads the machine, computes the sheet once, renders it through ParText
 * or ParHtml, saves the charts and writes the text last. A problem reported on the way goes
 * through UsageError.Report, and the steps after it are skipped.
 */
using System.CommandLine;
using Sandcove.Engine.Par;
using Sandcove.Engine.Simulator;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove par`: a machine's PAR sheet, every figure from the exact live model: reel weights, paying combinations,
/// scatter counts, the return at every line count and bet, hit frequency, spread and bands, and the largest win.
/// </summary>
internal static class ParCommand
{
    public static Command Create()
    {
        var machine = ToolOptions.Machine();
        var lines = SimulateCommand.LinesOption();
        var bet = SimulateCommand.BetIndexOption();
        var format = new Option<ParFormat?>("--format")
        {
            Description = "md (the default), csv, json or html (one self-contained file with its charts).",
            HelpName = "md|csv|json|html",
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // Enum.TryParse reads numbers as well as names, so "2" would come out as json; the
                // int.TryParse test sends it to the error instead. Case doesn't matter: "CSV" is
                // csv.
                if (Enum.TryParse<ParFormat>(text, ignoreCase: true, out var f) && Enum.IsDefined(f) && !int.TryParse(text, out _)) return f;
                result.AddError($"--format is md, csv, json or html, not '{text}'.");
                return null;
            },
        };
        var json = ToolOptions.Json();
        json.Description = "Print the sheet as one JSON document (docs/reports.md); the same as --format json.";
        var output = new Option<string?>("--out") { Description = "Write the sheet to FILE instead of the terminal.", HelpName = "FILE" };
        var plot = new Option<string?>("--plot")
        {
            Description = "Also write the sheet's charts as PNG or SVG (by the file's ending): the funnel runs fall in, and beside it "
                + "FILE-shares (each combination's share) and FILE-lines (the return at every line count).",
            HelpName = "FILE.png|FILE.svg",
        };
        var command = new Command("par", "Write a machine's PAR sheet from its exact return model (no sampling).")
        {
            machine, lines, bet, format, json, output, plot,
        };
        // --json outranks --format: with --json and --format csv the sheet is JSON, and with
        // neither option it is Markdown.
        command.SetAction(parsed => Run(parsed.GetValue(machine)!, parsed.GetValue(lines), parsed.GetValue(bet),
            parsed.GetValue(json) ? ParFormat.json : parsed.GetValue(format) ?? ParFormat.md, parsed.GetValue(output), parsed.GetValue(plot),
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string name, int? lines, int? betIndex, ParFormat format, string? outPath, string? plotPath, TextWriter output, TextWriter error)
    {
        // Both stay null when their option is absent, and later steps test for that. Writing uses
        // these full paths, while messages quote the path as the user typed it.
        string? fullPath = null, fullPlot = null;
        if (plotPath is not null)
        {
            if (!plotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !plotPath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                return UsageError.Report(error, $"--plot writes a PNG or an SVG: give a file name ending in .png or .svg, not '{plotPath}'.");
            string? unwritable = SimulatePlot.CheckWritable(plotPath, out fullPlot);
            if (unwritable is not null) return UsageError.Report(error, $"--plot: {unwritable}");
        }
        if (outPath is not null)
        {
            string? unwritable = SimulatePlot.CheckWritable(outPath, out fullPath);
            if (unwritable is not null) return UsageError.Report(error, $"--out: {unwritable}");
        }
        var (loaded, problem) = SimulateMachine.Load(name, lines, betIndex);
        if (loaded is null) return UsageError.Report(error, problem!);
        // Disposes the machine on every way out from here, the error returns included.
        using var machine = loaded;
        // Taken before the computation so that the provenance in a JSON sheet spans it; the end
        // time is read when the record is made.
        var startedUtc = DateTime.UtcNow;
        ParSheet sheet;
        try
        {
            sheet = ParSheet.Compute(machine.slot, machine.betIndex, machine.lines);
        }
        catch (ArgumentException e)
        {
            return UsageError.Report(error, $"machine '{machine.name}' can't be computed: {e.Message}");
        }
        // The text is finished before the charts are saved. Only the JSON form carries provenance,
        // and with it the times of the run.
        string text = format switch
        {
            ParFormat.csv => ParText.Csv(sheet),
            ParFormat.json => ParText.Json(sheet, RunProvenance.Here(machine, SimulationRules.live, startedUtc).Record(oneHost: true)),
            ParFormat.html => ParHtml.Page(sheet),
            _ => ParText.Markdown(sheet),
        };
        if (fullPlot is not null)
        {
            try
            {
                // The first chart's suffix is empty; Companion makes each file name from the
                // --plot path and the suffix. A write error here returns before the sheet itself
                // goes out.
                foreach (var (suffix, chart) in ParHtml.Charts(sheet)) SimulatePlot.Save(chart, SimulatePlot.Companion(fullPlot, suffix));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return UsageError.Report(error, $"--plot: can't write '{plotPath}': {Sandcove.Engine.Content.MachineProblem.OneLine(e.Message)}");
            }
        }
        if (fullPath is null)
        {
            output.Write(text);
            return ExitCodes.Ok;
        }
        try
        {
            File.WriteAllText(fullPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return UsageError.Report(error, $"--out: can't write '{outPath}': {Sandcove.Engine.Content.MachineProblem.OneLine(e.Message)}");
        }
        return ExitCodes.Ok;
    }
}

/// <summary>The forms a PAR sheet is written in.</summary>
internal enum ParFormat
{
    /// <summary>
    /// --format matches its text against these member names, so renaming one changes what the
    /// command line accepts.
    /// </summary>
    md,
    csv,
    json,
    html,
}
