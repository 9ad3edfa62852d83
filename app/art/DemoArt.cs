/*
 * Paints three square pictures as stacked Canvas fills and writes them out as PNG files. WriteAll
 * walks Names and asks Paint for each one, and Paint's switch picks the method that builds it on a
 * new Canvas. Later fills cover earlier ones, so the order of calls is the order from back to
 * front. Shapes are given in units from -1 to 1, so they keep their proportions if Size changes.
 */
namespace Sandcove.App.Art;

/// <summary>The demonstration scene's pictures, painted in code so the repository carries no outside artwork.</summary>
internal static class DemoArt
{
    public const string Folder = "art/demo";
    public const int Size = 128;

    /// <summary>
    /// Each name is both the file's stem and a case in Paint's switch; a name without a case makes
    /// WriteAll throw after the earlier pictures are already on disk.
    /// </summary>
    public static readonly string[] Names = ["coin", "gem", "star"];

    /// <summary>Writes every picture as NAME.png into <paramref name="folder"/>; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var name in Names)
        {
            string path = Path.Combine(folder, name + ".png");
            Paint(name).Save(path);
            written.Add(path);
        }
        return written;
    }

    public static Canvas Paint(string name) => name switch
    {
        "coin" => Coin(),
        "gem" => Gem(),
        "star" => Star(),
        _ => throw new ArgumentException($"No demonstration picture is called '{name}'.", nameof(name)),
    };

    private static Canvas Coin()
    {
        var c = new Canvas(Size, Size);
        c.Fill((u, v) => u * u + v * v < 0.92f * 0.92f, (_, _) => (176, 112, 20));
        c.Fill((u, v) => u * u + v * v < 0.78f * 0.78f, (u, v) => Shade((250, 200, 60), 0.25f * (v - u)));
        // A raised ring and a light glint.
        c.Fill((u, v) => { float d = MathF.Sqrt(u * u + v * v); return d is > 0.52f and < 0.6f; }, (_, _) => (205, 140, 30));
        c.Fill((u, v) => (u + 0.3f) * (u + 0.3f) + (v - 0.35f) * (v - 0.35f) < 0.02f, (_, _) => (255, 250, 220));
        return c;
    }

    private static Canvas Gem()
    {
        var c = new Canvas(Size, Size);
        c.Fill((u, v) => MathF.Abs(u) * 1.15f + MathF.Abs(v) < 0.95f, (u, v) =>
        {
            // Four facets lit from the top left.
            float light = (u < 0 ? 0.25f : -0.1f) + (v > 0 ? 0.2f : -0.2f);
            // The sums come to 0.45 top left, 0.1 top right, 0.05 bottom left and -0.3 bottom
            // right.
            return Shade((40, 190, 220), light);
        });
        c.Fill((u, v) => MathF.Abs(u) * 1.15f + MathF.Abs(v) < 0.35f, (_, _) => (200, 245, 255));
        return c;
    }

    private static Canvas Star()
    {
        var c = new Canvas(Size, Size);
        c.Fill((u, v) => InStar(u, v, 0.95f, 0.42f), (_, _) => (190, 90, 20));
        c.Fill((u, v) => InStar(u, v, 0.8f, 0.35f), (u, v) => Shade((255, 215, 70), 0.3f * v));
        return c;
    }

    /// <summary>True inside a five-pointed star with one point up (even-odd test against its ten corners).</summary>
    private static bool InStar(float u, float v, float outer, float inner)
    {
        bool inside = false;
        // Starting j at the last corner makes the first edge the one that closes the outline.
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = StarCorner(i, outer, inner);
            var (xj, yj) = StarCorner(j, outer, inner);
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private static (float x, float y) StarCorner(int i, float outer, float inner)
    {
        float radius = i % 2 == 0 ? outer : inner;
        // Corner 0 points straight up and the others follow every 36 degrees. The 0.08 drop
        // centres the star: with outer 0.95 it runs from 0.87 down to about -0.85.
        float angle = MathF.PI / 2f + i * MathF.PI / 5f;
        return (radius * MathF.Cos(angle), radius * MathF.Sin(angle) - 0.08f);
    }

    private static (byte r, byte g, byte b) Shade((byte r, byte g, byte b) colour, float amount)
    {
        // Positive amounts move a channel towards 255, negative ones scale it towards 0: 200 at
        // 0.25 gives 213.75, cut to 213.
        static byte Channel(byte c, float k) => (byte)Math.Clamp(k >= 0 ? c + (255 - c) * k : c * (1 + k), 0, 255);
        return (Channel(colour.r, amount), Channel(colour.g, amount), Channel(colour.b, amount));
    }
}
