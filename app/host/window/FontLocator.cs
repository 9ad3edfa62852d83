using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Finds the font the game draws text with: its own, shipped in the content folder; else the machine's sans-serif
/// face that the font lookup names (a build without its content folder, a damaged file); else none, and text uses
/// Raylib's built-in bitmap font, after one warning.
/// </summary>
internal static class FontLocator
{
    /// <summary>The game's own font, below the content folder (its licence beside it).</summary>
    public const string BundledFont = "fonts/DejaVuSans.ttf";

    public static FontSet? Open(ContentLibrary content, IFontLookup? lookup, ILog log)
    {
        string bundled = content.PathOf(BundledFont);
        if (FontFace.Open(bundled) is FontFace own) return new FontSet(own, lookup, log);
        if (lookup?.Sans() is { } sans && FontFace.Open(sans.path, sans.index) is FontFace machine)
        {
            log.Warning($"The game's font {bundled} is missing or damaged; text uses {sans.path}.");
            return new FontSet(machine, lookup, log);
        }
        log.Warning($"The game's font {bundled} is missing or damaged and the machine names no other; text uses Raylib's built-in font.");
        return null;
    }
}
