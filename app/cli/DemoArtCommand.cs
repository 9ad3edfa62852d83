/*
 * Builds the `demo-art` command, whose action resolves the target folder, has DemoArt paint the
 * pictures there and prints each path it gets back on the invocation's output.
 */
using System.CommandLine;
using Sandcove.App.Art;

namespace Sandcove.App.Cli;

/// <summary>`sandcove demo-art`: repaints the demonstration scene's pictures into the content folder.</summary>
internal static class DemoArtCommand
{
    public static Command Create()
    {
        var output = new Option<string?>("--out")
        {
            Description = $"Folder to write the pictures to (default: content/{DemoArt.Folder} of this checkout).",
            HelpName = "DIR",
        };
        var command = new Command("demo-art", "Paint the demonstration scene's pictures as PNG files.") { output };
        command.SetAction(parsed =>
        {
            // With --out given, ?? skips its right side, so the checkout's content folder isn't
            // looked up at all.
            string folder = parsed.GetValue(output) ?? Path.Combine(RepositoryContent.Folder(), DemoArt.Folder);
            foreach (var path in DemoArt.WriteAll(folder)) parsed.InvocationConfiguration.Output.WriteLine(path);
            return ExitCodes.Ok;
        });
        return command;
    }
}
