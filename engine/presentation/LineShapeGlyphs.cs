namespace Sandcove.Engine.Presentation;

/// <summary>The shapes a payline may carry beside its number: the font holds exactly these beyond its text.</summary>
public static class LineShapeGlyphs
{
    private static readonly string[] Glyphs =
    [
        "●", "■", "▲", "◆", "▼", "★", "✚", "✖", "○", "□", "△", "◇", "▽", "☆", "♠", "♥", "♣", "♦", "◐", "◑",
        "◒", "◓", "⬢", "▬", "▮", "◢", "◣", "◤", "◥", "◉",
    ];

    public static IReadOnlyList<string> all => Glyphs;

    public static bool Contains(string glyph) => Array.IndexOf(Glyphs, glyph) >= 0;

    /// <summary>Their code points, for the font's atlas.</summary>
    public static IEnumerable<int> codepoints => Glyphs.Select(g => char.ConvertToUtf32(g, 0));
}
