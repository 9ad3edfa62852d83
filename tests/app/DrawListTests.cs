/*
 * Checks that DrawList replays a recorded frame faithfully and tells a repeated frame from a
 * changed one. DrawFrame issues one fixed series of calls on whatever backend it gets, so the same
 * picture can go straight into a CallLog or through a DrawList. Its change argument alters one
 * detail, which lets a test ask whether that detail alone is noticed. The order is Begin, draw,
 * then Present; matchesShown is read once the drawing is done, and it compares with the frame last
 * presented.
 */
using Raylib_cs;
using Sandcove.App.Host.Window;
using Color = Raylib_cs.Color;

namespace Sandcove.Tests.App;

/// <summary>
/// The draw list stands between the passes and Raylib: what it replays must be exactly what was drawn into it, and
/// it may call a frame the same as the one on screen only when every call and argument is the same.
/// </summary>
public sealed class DrawListTests
{
    /// <summary>Writes each call with its arguments as a line.</summary>
    private sealed class CallLog : IDrawBackend
    {
        /// <summary>
        /// Holds drawing calls only: measuring, loading and unloading add no line, so they cannot
        /// upset a comparison of two logs.
        /// </summary>
        public readonly List<string> lines = new();

        public void Clear(Color color) => lines.Add($"clear {S(color)}");
        public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
            lines.Add($"texture {texture.Id} {S(source)} {S(dest)} {origin} {rotation} {S(tint)}");
        public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) => lines.Add($"rectpro {S(dest)} {origin} {rotation} {S(color)}");
        public void Rectangle(Rectangle rect, Color color) => lines.Add($"rect {S(rect)} {S(color)}");
        public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) => lines.Add($"round {S(rect)} {roundness} {segments} {S(color)}");
        public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) =>
            lines.Add($"roundlines {S(rect)} {roundness} {segments} {width} {S(color)}");
        public void RectangleLines(Rectangle rect, float width, Color color) => lines.Add($"rectlines {S(rect)} {width} {S(color)}");
        public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) => lines.Add($"ellipse {centerX} {centerY} {radiusX} {radiusY} {S(color)}");
        public void Circle(Vector2 center, float radius, Color color) => lines.Add($"circle {center} {radius} {S(color)}");
        public void BeginTriangles(bool additive) => lines.Add($"begin {additive}");
        public void Vertex(Vector2 point, byte r, byte g, byte b, byte a) => lines.Add($"vertex {point} {r} {g} {b} {a}");
        public void EndTriangles(bool additive) => lines.Add($"end {additive}");
        public void BeginScissor(int x, int y, int width, int height) => lines.Add($"scissor {x} {y} {width} {height}");
        public void EndScissor() => lines.Add("unscissor");
        public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing) => new(utf8.Length * size / 2f, size);
        /// <summary>
        /// The whole span is decoded, a closing zero byte included, so a replay that lost the
        /// terminator would give a different line.
        /// </summary>
        public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color) =>
            lines.Add($"text {font.Texture.Id} {font.BaseSize} '{System.Text.Encoding.UTF8.GetString(utf8)}' {position} {size} {spacing} {S(color)}");
        public Texture2D? LoadTexture(string path) => null;
        public void UnloadTexture(Texture2D texture) { }
        public Font? LoadFont(ReadOnlySpan<FontPart> parts, int size) => null;
        public Font DefaultFont() => default;
        public void UnloadFont(Font font) { }

        private static string S(Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}";
        private static string S(Rectangle r) => $"[{r.X},{r.Y},{r.Width},{r.Height}]";
    }

    /// <summary>
    /// Built by hand, without loading anything. Small and Large differ in base size and texture id,
    /// and Text logs both, so a swapped font shows in the line.
    /// </summary>
    private static readonly Font Small = new() { BaseSize = 20, GlyphCount = 3, Texture = new Texture2D { Id = 7, Width = 64, Height = 64 } };
    private static readonly Font Large = new() { BaseSize = 42, GlyphCount = 3, Texture = new Texture2D { Id = 8, Width = 64, Height = 64 } };

    /// <summary>A frame with one call of every kind; <paramref name="change"/> names the one argument to draw otherwise.</summary>
    private static void DrawFrame(IDrawBackend b, string change = "")
    {
        // Upper case keeps the byte count of these texts: "Bet 20" becomes "BET 20", six letters
        // either way. A comparison of lengths alone would miss the change, so the bytes themselves
        // must be compared.
        string Text(string name, string text) => change == name ? text.ToUpperInvariant() : text;
        b.Clear(change == "clear" ? Color.Black : Color.DarkBlue);
        b.BeginScissor(10, 10, change == "scissor" ? 301 : 300, 200);
        b.Texture(new Texture2D { Id = change == "texture" ? 4u : 3u, Width = 200, Height = 200 }, new Rectangle(0, 0, 200, 200),
            new Rectangle(40, change == "sprite moved" ? 61 : 60, 52, 52), new Vector2(26, 26), change == "rotation" ? 0.5f : 0f, Color.White);
        b.RectanglePro(new Rectangle(5, 5, 10, 10), Vector2.Zero, 0f, change == "tint" ? Color.Red : Color.Gold);
        b.EndScissor();
        b.Rectangle(new Rectangle(0, 0, 1280, change == "rect" ? 81 : 80), Color.Brown);
        b.RoundedRectangle(new Rectangle(10, 10, 40, 20), change == "roundness" ? 0.6f : 0.5f, 12, Color.Beige);
        b.RoundedRectangleLines(new Rectangle(10, 10, 40, 20), 0.5f, 12, change == "outline" ? 3f : 2f, Color.Beige);
        b.RectangleLines(new Rectangle(1, 2, 3, 4), 1f, Color.Lime);
        b.Ellipse(change == "ellipse" ? 101 : 100, 50, 12f, 8f, Color.Pink);
        b.Circle(new Vector2(7, 8), change == "particle" ? 2.5f : 2f, Color.Yellow);
        // Begin and end take the same flag, so the "additive" change switches the blend of the
        // whole batch and the pair still agrees.
        b.BeginTriangles(change == "additive");
        b.Vertex(new Vector2(0, 0), 255, 0, 0, 255);
        b.Vertex(new Vector2(change == "vertex" ? 11 : 10, 0), 255, 0, 0, 255);
        b.Vertex(new Vector2(0, 10), 255, 0, 0, change == "vertex colour" ? (byte)128 : (byte)255);
        b.EndTriangles(change == "additive");
        b.Text(change == "font" ? Large : Small, Utf8(Text("text", "Credits: 15,000")), new Vector2(20, 20), 20f, 0f, Color.RayWhite);
        b.Text(Small, Utf8(Text("second text", "Bet 20")), new Vector2(20, change == "text moved" ? 45 : 44), 20f, 0f, Color.RayWhite);
        // Comes last, so everything before it equals the shown frame call for call. Only a
        // comparison that also looks at where the frame ends can tell the two apart.
        if (change == "extra call") b.Circle(new Vector2(1, 1), 1f, Color.White);
    }

    /// <summary>
    /// Appends the zero byte that ends a C string, so "Bet 20" becomes seven bytes.
    /// </summary>
    private static byte[] Utf8(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text), 0];

    [Fact]
    public void Presenting_a_list_makes_exactly_the_calls_drawn_into_it_in_order()
    {
        var direct = new CallLog();
        DrawFrame(direct);
        var replayed = new CallLog();
        // The list is built on the same log it later replays into. A call let through while
        // recording would therefore leave an extra line, and the comparison with the direct log
        // would fail.
        var list = new DrawList(replayed);

        list.Begin(1280, 720);
        DrawFrame(list);
        list.Present(replayed);

        Assert.Equal(direct.lines, replayed.lines);
    }

    [Fact]
    public void The_same_frame_again_matches_the_one_on_screen_and_nothing_matches_before_a_frame_was_shown()
    {
        var screen = new CallLog();
        var list = new DrawList(screen);
        list.Begin(1280, 720);
        DrawFrame(list);
        // The frame is complete here but nothing has been presented yet, so there is no shown
        // frame to match.
        Assert.False(list.matchesShown);
        list.Present(screen);

        // Present has made the first recording the shown one; this Begin starts a second, which is
        // compared with it without being presented.
        list.Begin(1280, 720);
        DrawFrame(list);
        Assert.True(list.matchesShown);
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("scissor")]
    [InlineData("texture")]
    [InlineData("sprite moved")]
    [InlineData("rotation")]
    [InlineData("tint")]
    [InlineData("rect")]
    [InlineData("roundness")]
    [InlineData("outline")]
    [InlineData("ellipse")]
    [InlineData("particle")]
    [InlineData("additive")]
    [InlineData("vertex")]
    [InlineData("vertex colour")]
    [InlineData("font")]
    [InlineData("text")]
    [InlineData("second text")]
    [InlineData("text moved")]
    [InlineData("extra call")]
    [InlineData("screen size")]
    public void Any_change_of_a_call_or_the_screen_is_a_new_picture(string change)
    {
        // Each name above must be one that DrawFrame tests for, or "screen size", which is handled
        // below. A misspelt name would draw the unchanged frame, matchesShown would be true and
        // the case would fail.
        var screen = new CallLog();
        var list = new DrawList(screen);
        list.Begin(1280, 720);
        DrawFrame(list);
        list.Present(screen);

        // DrawFrame knows no change called "screen size", so in that case the calls are identical
        // and only the width, 1281 against 1280, makes the picture new.
        list.Begin(change == "screen size" ? 1281 : 1280, 720);
        DrawFrame(list, change);

        Assert.False(list.matchesShown);
    }

    [Fact]
    public void A_frame_left_undrawn_is_not_taken_for_the_one_on_screen()
    {
        // Frame A is shown, frame B only recorded (a minimised window): a later A matches, a later B does not.
        var screen = new CallLog();
        var list = new DrawList(screen);
        list.Begin(1280, 720);
        DrawFrame(list);
        list.Present(screen);
        // Frame B is recorded without a Present, so A stays the reference.
        list.Begin(1280, 720);
        DrawFrame(list, "sprite moved");

        // B again equals the previous recording, yet must not match. This fails if the list
        // compares with what was last recorded instead of what was last presented.
        list.Begin(1280, 720);
        DrawFrame(list, "sprite moved");
        Assert.False(list.matchesShown);
        list.Begin(1280, 720);
        DrawFrame(list);
        Assert.True(list.matchesShown);
    }
}
