using System.CommandLine;
using Sandcove.Engine.Content;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove check-machine --machine FILE` (or `check-machine FILE`): prints every problem of a machine file, one per
/// line with where it is in the file (line and column) and its JSON path, and exits 1 when the machine would be
/// refused, 0 when it would load.
/// </summary>
internal static class CheckMachineCommand
{
    /// <summary>The file has a problem that refuses the machine.</summary>
    public const int Refused = 1;

    public static Command Create()
    {
        // The machine as the other tools take it; the older positional FILE still works.
        var file = new Argument<string?>("FILE")
        {
            Description = "The machine to check, as --machine gives it (kept for older scripts).",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var machine = ToolOptions.Machine();
        var json = ToolOptions.Json();
        var command = new Command("check-machine", "Check a machine file and list its problems; exits 1 if the machine would be refused.") { file, machine, json };
        command.SetAction(parsed =>
        {
            var error = parsed.InvocationConfiguration.Error;
            string? positional = parsed.GetValue(file);
            bool named = parsed.GetResult(machine) is { Implicit: false };
            if (positional is not null && named)
                return UsageError.Report(error, "check-machine: give the machine once, as --machine or as FILE, not both.");
            return Run(positional ?? parsed.GetValue(machine)!, parsed.InvocationConfiguration.Output, error, parsed.GetValue(json));
        });
        return command;
    }

    public static int Run(string path, TextWriter output, TextWriter error, bool json = false)
    {
        var (machine, problem) = MachineNames.Resolve(path);
        if (machine is null) return UsageError.Report(error, $"check-machine: {problem}");

        bool pictures = Directory.Exists(machine.content.root);
        var check = MachineLoader.Check(machine.bytes, pictures ? MachineLoader.PicturesIn(machine.content) : null);

        string file = File.Exists(path) ? path : machine.content.PathOf(machine.source);
        var positions = JsonPositions.Of(machine.bytes);
        // A file that is not JSON has one problem, where the reader stopped.
        JsonPositions.Position At(MachineProblem p) =>
            check.file is null && positions.malformedAt is { } stopped ? stopped : positions.Find(p.path);

        if (json)
        {
            ReportJson.Write(new CheckMachineDocument
            {
                machine = path,
                file = file,
                accepted = !check.refused,
                errors = check.errors.Count(),
                warnings = check.warnings.Count(),
                picturesChecked = pictures,
                problems = check.problems.Select(p =>
                {
                    var at = At(p);
                    return new CheckMachineProblem(p.refuses ? "error" : "warning", p.path, p.message, at.line, at.column);
                }).ToArray(),
            }, ReportJson.Types.CheckMachineDocument, output);
            return check.refused ? Refused : ExitCodes.Ok;
        }
        // "file:line:col: error: path: message", the form editors and build tools jump to.
        foreach (var p in check.problems) output.WriteLine($"{file}:{At(p)}: {(p.refuses ? "error" : "warning")}: {p}");
        if (!pictures) output.WriteLine("note: no content folder found, so the pictures were not looked for");
        output.WriteLine(Summary(path, check));
        return check.refused ? Refused : ExitCodes.Ok;
    }

    private static string Summary(string path, MachineCheck check)
    {
        int errors = check.errors.Count();
        int warnings = check.warnings.Count();
        string counts = $"{Count(errors, "error")}, {Count(warnings, "warning")}";
        return check.refused ? $"{path}: refused ({counts})" : $"{path}: accepted ({counts})";
    }

    private static string Count(int n, string word) => n == 1 ? $"1 {word}" : $"{n} {word}s";
}
