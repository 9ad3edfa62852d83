using System.CommandLine;
using Sandcove.Engine.Content;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove check-machine FILE`: prints every problem of a machine file, one per line with its JSON path,
/// and exits 1 when the machine would be refused, 0 when it would load.
/// </summary>
internal static class CheckMachineCommand
{
    /// <summary>The file has a problem that refuses the machine.</summary>
    public const int Refused = 1;

    public static Command Create()
    {
        var file = new Argument<string>("FILE")
        {
            Description = "The machine to check: a machine file, e.g. content/machines/sandcove.json, or a name in content/machines.",
        };
        var command = new Command("check-machine", "Check a machine file and list its problems; exits 1 if the machine would be refused.") { file };
        command.SetAction(parsed => Run(parsed.GetValue(file)!, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        var (machine, problem) = MachineNames.Resolve(path);
        if (machine is null) return UsageError.Report(error, $"check-machine: {problem}");

        bool pictures = Directory.Exists(machine.content.root);
        var check = MachineLoader.Check(machine.bytes, pictures ? MachineLoader.PicturesIn(machine.content) : null);

        foreach (var p in check.problems) output.WriteLine($"{(p.refuses ? "error" : "warning")}: {p}");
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
