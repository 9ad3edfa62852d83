/*
 * Builds the command that paints four sets of pictures into one folder and prints how many were
 * written. Create only describes the command; the painting happens in its action, once the command
 * is invoked.
 */
using System.CommandLine;
using Sandcove.App.Art;

namespace Sandcove.App.Cli;

/// <summary>`sandcove paint-art`: repaints the machines' pictures (symbols, backgrounds, boxes), the HUD's, the shop's packs and the game's icon into content/art.</summary>
internal static class PaintArtCommand
{
    public static Command Create()
    {
        var output = new Option<string?>("--out")
        {
            Description = "Folder to write the pictures to (default: content/art of this checkout).",
            HelpName = "DIR",
        };
        var command = new Command("paint-art", "Paint the machines' and the HUD's pictures and the game's icon as PNG files.") { output };
        command.SetAction(parsed =>
        {
            // The repository's folder is looked up only when no --out is given.
            string folder = parsed.GetValue(output) ?? Path.Combine(RepositoryContent.Folder(), "art");
            // Each painter returns its own count, and the sum is what gets reported.
            int n = Pictures.WriteAll(folder);
            n += HudArt.WriteAll(folder);
            n += ShopPictures.WriteAll(folder);
            n += AppIcon.WriteAll(folder);
            parsed.InvocationConfiguration.Output.WriteLine($"{n} pictures written to {folder}");
            return ExitCodes.Ok;
        });
        return command;
    }
}
