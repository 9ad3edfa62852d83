/*
 * Turns drawing calls into two lists that can be questioned after the frame, with nothing put on a
 * screen. The shape and picture calls go through Add, which stamps each fill with the scissor then
 * in force, while Text notes how many fills came before it. That count ties the lists together:
 * given to At it yields the background a text was drawn on, and given to CoveredAfter it finds
 * what was later laid over it. Both walk the fills in drawing order and leave the hit test and
 * colour to Covers. A picture has to go through LoadTexture before Texture can record it.
 */
using Raylib_cs;
using Sandcove.App.Host.Window;
using Color = Sandcove.Platform.Rendering.Color;

namespace Sandcove.Tests.App.Contrast;

/// <summary>
/// A drawing backend that keeps a frame's fills and texts in the order they are drawn, so the colour that ends up at
/// any point (what the eye sees under a text, or around a control) can be worked out from the calls alone: fills
/// blend over each other in order, inside the scissor of their time; pictures are read from their files and sampled.
/// Texts are measured with the game's own face.
/// </summary>
internal sealed class Painter : IDrawBackend
{
    public enum Shape { Box, Ellipse, Picture }

    /// <summary>
    /// The scissor is the one in force when the fill was drawn, null meaning unclipped; the picture
    /// is set only for Shape.Picture, whose colour is then a tint.
    /// </summary>
    public sealed record Fill(Shape shape, Rectangle rect, Color colour, PngPixels.Image? picture, (int x, int y, int w, int h)? scissor);

    /// <summary>
    /// The order is the count of fills recorded before the text, so fills[order] is the first one
    /// drawn after it.
    /// </summary>
    public sealed record Drawn(string text, Rectangle box, float size, Color colour, int order);

    private readonly FontFace _face;
    private readonly Dictionary<uint, PngPixels.Image> _pictures = new();
    /// <summary>
    /// Ids start at 1, so a default Texture2D, whose id is 0, never matches a loaded picture.
    /// </summary>
    private uint _nextId = 1;
    private (int x, int y, int w, int h)? _scissor;

    public readonly List<Fill> fills = new();
    public readonly List<Drawn> texts = new();
    public Color clear = Color.black;

    public Painter(FontFace face) => _face = face;

    /// <summary>
    /// Loaded pictures and the clear colour survive, so textures handed out earlier can still be
    /// drawn.
    /// </summary>
    public void Reset() { fills.Clear(); texts.Clear(); _scissor = null; }

    private static Color Of(Raylib_cs.Color c) => Color.FromRgb(c.R, c.G, c.B, c.A);

    private void Add(Shape shape, Rectangle rect, Raylib_cs.Color colour, PngPixels.Image? picture = null) =>
        fills.Add(new Fill(shape, rect, Of(colour), picture, _scissor));

    /// <summary>The colour at <paramref name="point"/> once the first <paramref name="upTo"/> fills are drawn.</summary>
    public Color At(Vector2 point, int upTo)
    {
        var (r, g, b) = (clear.r, clear.g, clear.b);
        for (int i = 0; i < upTo && i < fills.Count; i++)
        {
            var f = fills[i];
            // The right and bottom edges are outside: a scissor at x 10, 20 wide, lets through 10
            // up to but not including 30.
            if (f.scissor is { } s && (point.X < s.x || point.Y < s.y || point.X >= s.x + s.w || point.Y >= s.y + s.h)) continue;
            if (!Covers(f, point, out var c)) continue;
            // Source-over blending on an opaque base: white at alpha 0.5 over black gives 0.5, and
            // black at 0.5 over that gives 0.25.
            r = c.r * c.a + r * (1f - c.a);
            g = c.g * c.a + g * (1f - c.a);
            b = c.b * c.a + b * (1f - c.a);
        }
        return new Color(r, g, b, 1f);
    }

    private static bool Covers(Fill f, Vector2 p, out Color colour)
    {
        colour = f.colour;
        var rect = f.rect;
        // A rectangle with no width or height ends here, which keeps the divisions below from
        // dividing by zero.
        if (p.X < rect.X || p.Y < rect.Y || p.X >= rect.X + rect.Width || p.Y >= rect.Y + rect.Height) return false;
        switch (f.shape)
        {
            case Shape.Ellipse:
                // Distances are measured in half-axes, so the rim is at 1: in a 40 by 20 box at
                // the origin, (30, 10) gives 0.25 and is inside, while (2, 2) gives 0.81 + 0.64
                // and is outside.
                float dx = (p.X - (rect.X + rect.Width / 2f)) / (rect.Width / 2f), dy = (p.Y - (rect.Y + rect.Height / 2f)) / (rect.Height / 2f);
                return dx * dx + dy * dy <= 1f;
            case Shape.Picture:
                var img = f.picture!;
                // Nearest pixel, without smoothing: 60 px into a 100 px wide rectangle, a picture
                // 4 pixels wide gives 2.4, so column 2. The clamp keeps rounding at the far edge
                // inside the picture.
                int x = Math.Clamp((int)((p.X - rect.X) / rect.Width * img.width), 0, img.width - 1);
                int y = Math.Clamp((int)((p.Y - rect.Y) / rect.Height * img.height), 0, img.height - 1);
                // Four bytes a pixel, row by row: column 2 of row 1 in a picture 4 wide starts at
                // byte 24.
                int at = (y * img.width + x) * 4;
                colour = new Color(img.rgba[at] / 255f * f.colour.r, img.rgba[at + 1] / 255f * f.colour.g, img.rgba[at + 2] / 255f * f.colour.b, img.rgba[at + 3] / 255f * f.colour.a);
                // A fully transparent pixel counts as a miss, so a picture's empty parts cover
                // nothing.
                return colour.a > 0f;
            default:
                return true;
        }
    }

    /// <summary>Index of the first fill after <paramref name="from"/> that lays a veil or more over <paramref name="point"/>.</summary>
    public bool CoveredAfter(Vector2 point, int from, float alpha)
    {
        for (int i = from; i < fills.Count; i++)
        {
            var f = fills[i];
            if (f.scissor is { } s && (point.X < s.x || point.Y < s.y || point.X >= s.x + s.w || point.Y >= s.y + s.h)) continue;
            // Each fill is judged by its own alpha, after picture and tint are multiplied; thin
            // layers are not added up.
            if (Covers(f, point, out var c) && c.a >= alpha) return true;
        }
        return false;
    }

    public void Clear(Raylib_cs.Color color) { clear = Of(color); fills.Clear(); }
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        if (!_pictures.TryGetValue(texture.Id, out var img)) return;
        if (rotation != 0f) return; // turning pictures (coins in flight) are never under text
        // The origin is the point of the picture that lands on dest's position: dest at 100 with
        // origin 20 starts at 80.
        Add(Shape.Picture, new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height), tint, img);
    }
    public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color color)
    {
        if (rotation == 0f) Add(Shape.Box, new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height), color);
    }
    public void Rectangle(Rectangle rect, Raylib_cs.Color color) => Add(Shape.Box, rect, color);
    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Raylib_cs.Color color) => Add(Shape.Box, rect, color);
    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Raylib_cs.Color color) => Lines(rect, width, color, centred: true);
    public void RectangleLines(Rectangle rect, float width, Raylib_cs.Color color) => Lines(rect, width, color, centred: false);

    // An outline as four bands (a rounded one is centred on its rectangle's edge).
    private void Lines(Rectangle r, float width, Raylib_cs.Color color, bool centred)
    {
        // Centred, a 4 px line round a 100 by 50 rectangle reaches 2 px outward, making the outer
        // box 104 by 54.
        float o = centred ? width / 2f : 0f;
        var outer = new Rectangle(r.X - o, r.Y - o, r.Width + 2f * o, r.Height + 2f * o);
        Add(Shape.Box, new Rectangle(outer.X, outer.Y, outer.Width, width), color);
        Add(Shape.Box, new Rectangle(outer.X, outer.Y + outer.Height - width, outer.Width, width), color);
        // The side bands stop short of the top and bottom ones, since a translucent colour would
        // blend twice where they overlapped.
        Add(Shape.Box, new Rectangle(outer.X, outer.Y + width, width, outer.Height - 2f * width), color);
        Add(Shape.Box, new Rectangle(outer.X + outer.Width - width, outer.Y + width, width, outer.Height - 2f * width), color);
    }

    public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Raylib_cs.Color color) =>
        Add(Shape.Ellipse, new Rectangle(centerX - radiusX, centerY - radiusY, 2f * radiusX, 2f * radiusY), color);
    public void Circle(Vector2 center, float radius, Raylib_cs.Color color) =>
        Add(Shape.Ellipse, new Rectangle(center.X - radius, center.Y - radius, 2f * radius, 2f * radius), color);
    public void BeginTriangles(bool additive) { }
    public void Vertex(Vector2 point, byte r, byte g, byte b, byte a) { }
    public void EndTriangles(bool additive) { }
    /// <summary>
    /// One scissor is held at a time: a new one replaces the last, and ending it lifts all
    /// clipping.
    /// </summary>
    public void BeginScissor(int x, int y, int width, int height) => _scissor = (x, y, width, height);
    public void EndScissor() => _scissor = null;

    public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing)
    {
        // Line by line, as the window measures: the widest line, and each line's height.
        string[] lines = System.Text.Encoding.UTF8.GetString(utf8).TrimEnd('\0').Split('\n');
        float widest = 0f;
        foreach (var line in lines)
        {
            float width = 0f;
            foreach (var rune in line.EnumerateRunes()) width += _face.Advance(rune.Value, (int)size) + spacing;
            // Spacing counts only between characters: three advances of 10 with spacing 2 make 34,
            // not 36.
            widest = MathF.Max(widest, width - spacing);
        }
        // An empty text still has one line, so it measures 0 wide and one size high.
        return new Vector2(MathF.Max(0f, widest), size * lines.Length);
    }

    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        var measured = MeasureText(font, utf8, size, spacing);
        texts.Add(new Drawn(System.Text.Encoding.UTF8.GetString(utf8).TrimEnd('\0'), new Rectangle(position.X, position.Y, measured.X, measured.Y), size, Of(color), fills.Count));
    }

    public Texture2D? LoadTexture(string path)
    {
        if (!File.Exists(path)) return null;
        var id = _nextId++;
        _pictures[id] = PngPixels.Read(path);
        return new Texture2D { Id = id, Width = _pictures[id].width, Height = _pictures[id].height, Mipmaps = 1 };
    }
    public void UnloadTexture(Texture2D texture) { }
    public Font? LoadFont(ReadOnlySpan<FontPart> parts, int size) => null;
    public Font DefaultFont() => default;
    public void UnloadFont(Font font) { }
}
