/*
 * Builds the command that writes the game's WAV files: Create declares the one option and attaches
 * an action that settles the folder, lets GameSounds.WriteAll do the work and prints each path it
 * returns.
 */
using System.CommandLine;
using Sandcove.App.Art;

namespace Sandcove.App.Cli;

/// <summary>`sandcove paint-sound`: remakes the game's sounds (reel spin, win jingles, the shore loop) in content/audio.</summary>
internal static class PaintSoundCommand
{
    public static Command Create()
    {
        var output = new Option<string?>("--out")
        {
            Description = $"Folder to write the sounds to (default: content/{GameSounds.Folder} of this checkout).",
            HelpName = "DIR",
        };
        var command = new Command("paint-sound", "Make the game's sounds as WAV files.") { output };
        command.SetAction(parsed =>
        {
            // A folder given with --out is used as it stands; the checkout is searched only
            // without one.
            string folder = parsed.GetValue(output) ?? Path.Combine(RepositoryContent.Folder(), GameSounds.Folder);
            foreach (var path in GameSounds.WriteAll(folder)) parsed.InvocationConfiguration.Output.WriteLine(path);
            return ExitCodes.Ok;
        });
        return command;
    }
}
