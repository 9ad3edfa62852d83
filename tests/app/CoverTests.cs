using System.Numerics;
using Raylib_cs;
using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App;

/// <summary>
/// The draw list leaves out what a later opaque fill paints over. A small picture model of the fills (pixel centres,
/// scissors, opaque paint replacing and translucent paint mixing in order) shows that the replay makes the same
/// picture as drawing every call, and which fills it left out or drew only around the fill over them.
/// </summary>
public sealed class CoverTests
{
    private const int Width = 400, Height = 300;

    /// <summary>Paints rectangles and rounded rectangles, counting the fills of the watched colour; every other call draws nothing here.</summary>
    private sealed class Picture : IDrawBackend
    {
        public readonly long[] pixels = new long[Width * Height];
        private PixelBox? _scissor;
        public int firstDrawn;
        public Color first;

        public void Clear(Color color) => Array.Fill(pixels, Pack(color));
        public void Rectangle(Rectangle rect, Color color) => Paint(rect, 0f, color);
        public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) => Paint(rect, roundness, color);
        public void BeginScissor(int x, int y, int width, int height) => _scissor = new PixelBox(x, y, x + width, y + height);
        public void EndScissor() => _scissor = null;

        private void Paint(Rectangle r, float roundness, Color color)
        {
            if ((color.R, color.G, color.B) == (first.R, first.G, first.B)) firstDrawn++;
            float radius = MathF.Min(r.Width, r.Height) * MathF.Min(roundness, 1f) / 2f;
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (_scissor is PixelBox s && !s.Contains(new PixelBox(x, y, x + 1, y + 1))) continue;
                float px = x + 0.5f, py = y + 0.5f;
                if (px < r.X || px >= r.X + r.Width || py < r.Y || py >= r.Y + r.Height) continue;
                float cx = Math.Clamp(px, r.X + radius, r.X + r.Width - radius), cy = Math.Clamp(py, r.Y + radius, r.Y + r.Height - radius);
                if ((px - cx) * (px - cx) + (py - cy) * (py - cy) > radius * radius) continue;
                ref long p = ref pixels[y * Width + x];
                p = color.A == 255 ? Pack(color) : p * 1_000_003 + Pack(color);
            }
        }

        private static long Pack(Color c) => c.R | (long)c.G << 8 | (long)c.B << 16 | (long)c.A << 24;

        public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) { }
        public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) { }
        public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) { }
        public void RectangleLines(Rectangle rect, float width, Color color) { }
        public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) { }
        public void Circle(Vector2 center, float radius, Color color) { }
        public void BeginTriangles(bool additive) { }
        public void Vertex(Vector2 point, byte r, byte g, byte b, byte a) { }
        public void EndTriangles(bool additive) { }
        public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing) => Vector2.Zero;
        public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color) { }
        public Texture2D? LoadTexture(string path) => null;
        public void UnloadTexture(Texture2D texture) { }
        public Font? LoadFont(string path, int size, int[] codepoints) => null;
        public Font DefaultFont() => default;
        public void UnloadFont(Font font) { }
    }

    private static readonly Color Shape = new(200, 40, 40, 255);
    private static readonly Color Over = new(20, 40, 200, 255);

    /// <summary>The background, a shape (the one watched), the fill over it, as the case names them.</summary>
    private static void DrawCase(IDrawBackend b, string name)
    {
        b.Clear(Color.Black);
        var small = new Rectangle(100, 100, 80, 60);
        var large = new Rectangle(40, 40, 300, 200);
        void Over(Rectangle r, float roundness = 0f, byte alpha = 255)
        {
            var color = CoverTests.Over with { A = alpha };
            if (roundness > 0f) b.RoundedRectangle(r, roundness, 8, color);
            else b.Rectangle(r, color);
        }
        switch (name)
        {
            case "wholly covered":
                b.Rectangle(small, Shape);
                Over(new Rectangle(90, 90, 100, 80));
                break;
            case "covered by a translucent fill":
                b.Rectangle(small, Shape);
                Over(new Rectangle(90, 90, 100, 80), alpha: 200);
                break;
            case "a little covered":
                b.Rectangle(small, Shape);
                Over(new Rectangle(150, 90, 100, 80));
                break;
            case "covered but a pixel":
                b.Rectangle(small, Shape);
                Over(new Rectangle(90, 90, 90.4f, 80));
                break;
            case "translucent, mostly covered":
                b.RoundedRectangle(large, 0.2f, 8, Shape with { A = 150 });
                Over(new Rectangle(60, 60, 260, 160));
                break;
            case "nested rounded":
                b.RoundedRectangle(large, 0.3f, 8, Shape);
                Over(new Rectangle(50.5f, 50.25f, 279f, 179.5f), 0.2f);
                break;
            case "in a rounded fill's corner":
                b.Rectangle(new Rectangle(42, 42, 10, 10), Shape);
                Over(large, 0.5f);
                break;
            case "under a fill cut by a scissor":
                b.Rectangle(small, Shape);
                b.BeginScissor(0, 0, 120, Height);
                Over(new Rectangle(90, 90, 100, 80));
                b.EndScissor();
                break;
            case "in a scissor":
                b.BeginScissor(0, 0, Width, Height);
                b.Rectangle(small, Shape);
                b.EndScissor();
                Over(new Rectangle(90, 90, 100, 80));
                break;
            case "over the fill":
                Over(new Rectangle(90, 90, 100, 80));
                b.Rectangle(small, Shape);
                break;
        }
    }

    [Theory]
    [InlineData("wholly covered", "left out")]
    [InlineData("covered by a translucent fill", "drawn")]
    [InlineData("a little covered", "drawn")]
    [InlineData("covered but a pixel", "drawn")]
    [InlineData("translucent, mostly covered", "drawn around")]
    [InlineData("nested rounded", "drawn around")]
    [InlineData("in a rounded fill's corner", "drawn")]
    [InlineData("under a fill cut by a scissor", "drawn")]
    [InlineData("in a scissor", "drawn")]
    [InlineData("over the fill", "drawn")]
    public void A_fill_under_a_later_opaque_fill_is_left_out_only_where_it_would_not_show(string name, string expected)
    {
        var direct = new Picture { first = Shape };
        DrawCase(direct, name);
        var replayed = new Picture { first = Shape };
        var list = new DrawList(replayed);
        list.Begin(Width, Height);
        DrawCase(list, name);
        list.Present(replayed);

        Assert.True(direct.pixels.SequenceEqual(replayed.pixels), "the replayed picture differs from the one drawn call by call");
        string drawn = replayed.firstDrawn switch { 0 => "left out", 1 => "drawn", _ => "drawn around" };
        Assert.Equal(expected, drawn);
    }
}
