namespace Sandcove.App.Host.Window;

/// <summary>Where the machine's own fonts are: the font files that may draw a codepoint, best first.</summary>
internal interface IFontLookup
{
    /// <summary>The machine's usual sans-serif text face, or null when it can't tell.</summary>
    (string path, int index)? Sans();

    /// <summary>Faces that have the codepoint, best first (upright, regular weight, sans-serif); empty when none.</summary>
    IReadOnlyList<(string path, int index)> Covering(int codepoint);
}
