using System.Text;
using Raylib_cs;
using Sandcove.App.Host.Window;
using Color = Raylib_cs.Color;
using Rect = Sandcove.Platform.Rendering.Rect;

namespace Sandcove.Tests.App.Text;

public sealed class TextDrawerTests
{
    /// <summary>Keeps each text drawn with where it starts; every character is ten pixels wide.</summary>
    private sealed class Lines : NullDrawBackend
    {
        public readonly List<(string text, float x)> drawn = new();
        private static string Decode(ReadOnlySpan<byte> utf8) => Encoding.UTF8.GetString(utf8[..utf8.IndexOf((byte)0)]);
        public override Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing) => new(10f * Decode(utf8).EnumerateRunes().Count(), size);
        public override void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color) => drawn.Add((Decode(utf8), position.X));
        public override Font DefaultFont() => new() { BaseSize = 10 };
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
