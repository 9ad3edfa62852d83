/*
 * Paints the coin shop's pack pictures, which All maps from relative file path to drawing and
 * WriteAll hands to SquarePictures to render and save. Stack and Chest both paint their coins
 * through Coin, which derives each measure from the radius, so one routine serves coins of
 * different sizes.
 */
using System.Numerics;
using static Sandcove.App.Art.Painter;

namespace Sandcove.App.Art;

/// <summary>The coin shop's pack pictures, drawn in code: more coins for bigger packs, the largest in a chest.</summary>
public static class ShopPictures
{
    public const int Size = 200;

    public static IReadOnlyDictionary<string, Action<Painter>> All { get; } = new Dictionary<string, Action<Painter>>
    {
        ["shop/coins_5k.png"] = c => Stack(c, [(100, 112, 62)]),
        ["shop/coins_20k.png"] = c => Stack(c, [(70, 124, 46), (130, 124, 46), (100, 82, 50)]),
        ["shop/coins_100k.png"] = c => Stack(c, [(52, 138, 36), (100, 142, 38), (148, 138, 36), (76, 98, 38), (124, 98, 38), (100, 58, 40)]),
        ["shop/coins_600k.png"] = Chest,
    };

    public static int WriteAll(string artFolder) => SquarePictures.WriteAll(artFolder, All, Size);

    private static void Stack(Painter c, (float x, float y, float r)[] coins)
    {
        // Array order is painting order, back to front: in the 20k picture the coin at (100, 82)
        // comes last and overlaps the two below it.
        foreach (var (x, y, r) in coins) Coin(c, x, y, r);
    }

    private static void Coin(Painter c, float x, float y, float r)
    {
        // The shadow goes first, shifted right and down; for r = 50 that is 3 and 5 pixels, so
        // only a rim of it shows.
        c.Circle(x + r * 0.06f, y + r * 0.1f, r, Rgb(0x8D5A00, 0.55f));
        c.Circle(x, y, r, Radial(Rgb(0xFFF59D), Rgb(0xF9A825), x - r * 0.25f, y - r * 0.25f, r * 1.25f));
        c.Ring(x, y, r, r * 0.11f, Rgb(0xE65100, 0.8f));
        c.Ring(x, y, r * 0.76f, r * 0.05f, Rgb(0xFFF8E1));
        c.Polygon(Star(x, y + r * 0.04f, r * 0.55f, r * 0.22f, 5), Rgb(0xE65100));
        c.Polygon(Star(x, y + r * 0.04f, r * 0.4f, r * 0.16f, 5), Rgb(0xFFEB3B));
    }

    private static void Chest(Painter c)
    {
        // The coins come before the chest so that its front hides their lower parts: the one at
        // (80, 96) reaches y 124, but the lid's edge starts at 100.
        foreach (var (x, y, r) in new (float, float, float)[] { (60, 78, 30), (100, 62, 34), (140, 78, 30), (80, 96, 28), (122, 96, 28) }) Coin(c, x, y, r);
        c.RoundRect(24, 104, 176, 186, 14, Vertical(Rgb(0x8D6E63), Rgb(0x5D4037), 104, 186));
        c.RoundFrame(24, 104, 176, 186, 14, 6, Rgb(0xFFB300));
        c.RoundRect(20, 100, 180, 122, 8, Rgb(0x6D4C41));
        c.RoundFrame(20, 100, 180, 122, 8, 4, Rgb(0xFFB300));
        c.RoundRect(88, 126, 112, 156, 5, Rgb(0xFFD54F));
        c.Circle(100, 138, 4, Rgb(0x4E342E));
        // This wedge joins the circle above it to form the keyhole.
        c.Polygon(new[] { new Vector2(98, 140), new Vector2(102, 140), new Vector2(103, 150), new Vector2(97, 150) }, Rgb(0x4E342E));
        c.Polygon(Star(158, 40, 14, 5, 4), Rgb(0xFFFDE7));
        c.Polygon(Star(40, 46, 10, 4, 4), Rgb(0xFFFDE7));
    }
}
