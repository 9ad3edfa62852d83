using System.CommandLine;
using Sandcove.Engine.Content;
using Sandcove.Platform.Content;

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
            Description = "The machine file to check, e.g. content/machines/sandcove.json.",
        };
        var command = new Command("check-machine", "Check a machine file and list its problems; exits 1 if the machine would be refused.") { file };
        command.SetAction(parsed => Run(parsed.GetValue(file)!, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return UsageError.Report(error, $"can't read the machine file {path}: {e.Message}");
        }

        string? root = ContentRootFor(path);
        var pictures = root is null ? null : MachineLoader.PicturesIn(new ContentLibrary(root));
        var check = MachineLoader.Check(text, pictures);

        foreach (var problem in check.problems) output.WriteLine($"{(problem.refuses ? "error" : "warning")}: {problem}");
        if (root is null) output.WriteLine("note: no content folder found, so the pictures were not looked for");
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

    /// <summary>
    /// Pictures are named below the content folder: the parent of a "machines" folder holding the file,
    /// else the game's own content folder.
    /// </summary>
    private static string? ContentRootFor(string path)
    {
        var folder = new FileInfo(path).Directory;
        if (folder is { Name: "machines", Parent: { } parent }) return parent.FullName;
        string fallback = ContentLibrary.FindDefaultRoot();
        return Directory.Exists(fallback) ? fallback : null;
    }
}
