using System.Numerics;
using static Sandcove.App.Art.Painter;

namespace Sandcove.App.Art;

/// <summary>
/// The game's icon, drawn in code at every size a desktop asks for: a scallop shell on a cove at sunset, on a tile
/// with a gold rim. Each size is painted from the same shapes at its own scale (not shrunk from the largest), so
/// the small ones stay crisp. The window takes them as its icon and an installation puts them in the icon theme.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon theme's sizes, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The content path of the icon of one size.</summary>
    public static string PathOf(int size) => $"art/icon/{size}.png";

    private const float Design = 512f;

    public static Painter Paint(int size)
    {
        var c = new Painter(size, size);
        float s = size / Design;
        Vector2 V(float x, float y) => new(x * s, y * s);

        // The tile: rounded square, sky into sea.
        float x0 = 24 * s, y0 = 24 * s, x1 = 488 * s, y1 = 488 * s, r = 104 * s;
        bool InTile(float x, float y) => InRoundSquare(x, y, x0, y0, x1, y1, r);
        c.Fill(InTile, Vertical(Rgb(0xFFB36B), Rgb(0x2E86C1), 40 * s, 330 * s), x0, y0, x1, y1);
        c.Circle(384 * s, 132 * s, 54 * s, Rgb(0xFFE27A));
        c.Fill((x, y) => InTile(x, y) && y > (300 + 10 * MathF.Sin(x / s / 38f)) * s, Vertical(Rgb(0x3FA9D8), Rgb(0x1B5E8C), 290 * s, 400 * s), x0, y0, x1, y1);
        c.Fill((x, y) => InTile(x, y) && y > (372 - 26 * MathF.Sin((x / s - 40) / 150f)) * s, Vertical(Rgb(0xF7E4B8), Rgb(0xDDB874), 340 * s, 488 * s), x0, y0, x1, y1);

        // The shell: a fan of ribs on a coral gradient, its hinge below.
        // Its edge is a row of rounded lobes, one between each pair of ribs.
        const int Lobes = 8;
        var fan = new List<Vector2> { V(256, 420) };
        for (int i = 0; i <= 96; i++)
        {
            float t = i / 96f, a = MathF.PI * (1.1f + 0.8f * t);
            float rr = 150 + 16 * MathF.Sqrt(MathF.Abs(MathF.Sin(t * Lobes * MathF.PI)));
            fan.Add(V(256 + rr * 1.08f * MathF.Cos(a), 330 + rr * MathF.Sin(a)));
        }
        c.Polygon(fan, (x, y) => Vector4.Lerp(Rgb(0xFFC2AA), Rgb(0xE8553F), Math.Clamp((y / s - 150) / 270f, 0, 1)));
        for (int i = 1; i < Lobes; i++)
        {
            float a = MathF.PI * (1.1f + 0.8f * i / Lobes);
            c.Stroke(new[] { V(256, 404), V(256 + 150 * 1.08f * MathF.Cos(a), 330 + 146 * MathF.Sin(a)) }, Math.Max(1f, 9 * s), Rgb(0xB83A2E, 0.7f));
        }
        c.RoundRect(206 * s, 392 * s, 306 * s, 446 * s, 18 * s, Rgb(0xD64C3B));
        c.Polygon(new[] { V(188, 410), V(218, 388), V(218, 444) }, Rgb(0xD64C3B));
        c.Polygon(new[] { V(324, 410), V(294, 388), V(294, 444) }, Rgb(0xD64C3B));

        // The rim, at least a pixel wide so the tile keeps its edge at 16 pixels.
        float rim = Math.Max(1f, 14 * s);
        c.Fill((x, y) => InTile(x, y) && !InRoundSquare(x, y, x0 + rim, y0 + rim, x1 - rim, y1 - rim, Math.Max(0, r - rim)),
            Vertical(Rgb(0xFFE3A3), Rgb(0xC8923E), y0, y1), x0 - 1, y0 - 1, x1 + 1, y1 + 1);
        return c;
    }

    /// <summary>Paints every size into <paramref name="artFolder"/> (content/art), under icon/.</summary>
    public static int WriteAll(string artFolder)
    {
        foreach (int size in Sizes) Paint(size).SavePng(Path.Combine(artFolder, PathOf(size)["art/".Length..]));
        return Sizes.Length;
    }

    private static bool InRoundSquare(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }
}
