/*
 * Builds a command whose action has DemoArt write the pictures, then DemoSound the sound, and
 * prints the paths they return, one per line.
 */
using System.CommandLine;
using Sandcove.App.Art;

namespace Sandcove.App.Cli;

/// <summary>`sandcove demo-art`: remakes the demonstration scene's pictures and its sound in the content folder.</summary>
internal static class DemoArtCommand
{
    public static Command Create()
    {
        var output = new Option<string?>("--out")
        {
            Description = $"Folder to write everything to (default: content/{DemoArt.Folder} and content/{DemoSound.Folder} of this checkout).",
            HelpName = "DIR",
        };
        var command = new Command("demo-art", "Paint the demonstration scene's pictures (PNG) and make its sound (WAV).") { output };
        command.SetAction(parsed =>
        {
            // Null without --out: pictures and sound then go to separate subfolders of the content
            // folder, while a given DIR takes both directly.
            string? chosen = parsed.GetValue(output);
            string content = RepositoryContent.Folder();
            var written = DemoArt.WriteAll(chosen ?? Path.Combine(content, DemoArt.Folder)).ToList();
            written.Add(DemoSound.Write(chosen ?? Path.Combine(content, DemoSound.Folder)));
            // Printed only after both writers have returned, so an exception from either leaves no
            // paths listed; the sound's path comes last.
            foreach (var path in written) parsed.InvocationConfiguration.Output.WriteLine(path);
            return ExitCodes.Ok;
        });
        return command;
    }
}
