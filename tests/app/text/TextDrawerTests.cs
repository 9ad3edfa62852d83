using System.Numerics;
using System.Text;
using Raylib_cs;
using Sandcove.App.Host.Window;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Rendering;
using Color = Raylib_cs.Color;
using Rect = Sandcove.Platform.Rendering.Rect;

namespace Sandcove.Tests.App.Text;

public sealed class TextDrawerTests
{
    /// <summary>Keeps each text drawn with where it starts; every character is ten pixels wide.</summary>
    private sealed class Lines : IDrawBackend
    {
        public readonly List<(string text, float x)> drawn = new();
        public void Clear(Color color) { }
        public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) { }
        public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) { }
        public void Rectangle(Rectangle rect, Color color) { }
        public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) { }
        public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) { }
        public void RectangleLines(Rectangle rect, float width, Color color) { }
        public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) { }
        public void Circle(Vector2 center, float radius, Color color) { }
        public void BeginTriangles(bool additive) { }
        public void Vertex(Vector2 point, byte r, byte g, byte b, byte a) { }
        public void EndTriangles(bool additive) { }
        public void BeginScissor(int x, int y, int width, int height) { }
        public void EndScissor() { }
        private static string Decode(ReadOnlySpan<byte> utf8) => Encoding.UTF8.GetString(utf8[..utf8.IndexOf((byte)0)]);
        public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing) => new(10f * Decode(utf8).EnumerateRunes().Count(), size);
        public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color) => drawn.Add((Decode(utf8), position.X));
        public Texture2D? LoadTexture(string path) => null;
        public void UnloadTexture(Texture2D texture) { }
        public Font? LoadFont(ReadOnlySpan<FontPart> parts, int size) => null;
        public Font DefaultFont() => new() { BaseSize = 10 };
        public void UnloadFont(Font font) { }
    }

    [Theory]
    // Left-to-right text keeps its alignment; right-to-left text aligned left starts at the right of its box.
    [InlineData("abc", TextAlignment.Left, "abc", 110f)]
    [InlineData("abc", TextAlignment.Right, "abc", 360f)]
    [InlineData("אבג", TextAlignment.Left, "גבא", 360f)]
    [InlineData("אבג", TextAlignment.Right, "גבא", 360f)]
    [InlineData("אבג", TextAlignment.Center, "גבא", 235f)]
    [InlineData("Win 50 אבג", TextAlignment.Left, "Win 50 גבא", 110f)]
    public void A_line_is_drawn_in_visual_order_from_the_side_its_direction_starts(string text, TextAlignment alignment, string shown, float x)
    {
        var backend = new Lines();
        using var fonts = new FontCache(backend, new MemoryLog(), null);
        var drawer = new TextDrawer(fonts, backend);
        fonts.BeginFrame();

        drawer.DrawIn(text, new Rect(100f, 0f, 300f, 40f), 20f, alignment, new Sandcove.Platform.Rendering.Color(1f, 1f, 1f, 1f), padding: 10f);

        Assert.Equal([(shown, x)], backend.drawn);
    }
}
