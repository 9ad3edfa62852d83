namespace Sandcove.Platform.Rendering;

/// <summary>The draw layers, back to front. A name that is not listed draws with "Default".</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] Names =
        ["Background", "Default", "Reels", "Symbols", "WinBoxes", "Lines", "Foreground", "Effects"];

    public static IReadOnlyList<string> names => Names;

    public static int DefaultIndex { get; } = Array.IndexOf(Names, Default);

    /// <summary>Position of the layer in the back-to-front order; unknown or empty names give Default's.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return DefaultIndex;
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return DefaultIndex;
    }
}
