/*
 * Stands in for the real drawing backend so that a frame can be drawn without a window and then
 * examined as data. Text calls end up in texts and rectangle calls in boxes, both in drawing
 * order, while the other drawing calls are ignored. Both lists grow from frame to frame until
 * Reset empties them. Textures and fonts are made up, with ids from one shared counter.
 */
using System.Text;
using Raylib_cs;
using Sandcove.App.Host.Window;
using Color = Raylib_cs.Color;

namespace Sandcove.Tests.App;

/// <summary>
/// A backend that keeps what a frame drew where: every text with its size and colour, every filled or outlined
/// rectangle (rounded or not). Text is measured as half its size per byte, as the recording backend does.
/// </summary>
internal sealed class DrawnFrame : IDrawBackend
{
    public readonly record struct Written(string text, Vector2 at, float size, Color color);
    /// <summary>
    /// Filled and outlined rectangles share this record, told apart by outline; corner roundness
    /// and line width are not kept.
    /// </summary>
    public readonly record struct Box(Rectangle rect, Color color, bool outline);

    /// <summary>
    /// Starts at 1 because DefaultFont uses texture id 0, so a loaded texture or font does not
    /// share its id.
    /// </summary>
    private uint _nextId = 1;
    public readonly List<Written> texts = new();
    public readonly List<Box> boxes = new();

    /// <summary>
    /// Leaves the id counter alone, so textures loaded before and after a reset still have
    /// different ids.
    /// </summary>
    public void Reset()
    {
        texts.Clear();
        boxes.Clear();
    }

    public void Clear(Color color) { }
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) { }
    public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) { }
    public void Rectangle(Rectangle rect, Color color) => boxes.Add(new Box(rect, color, false));
    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) => boxes.Add(new Box(rect, color, false));
    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) => boxes.Add(new Box(rect, color, true));
    public void RectangleLines(Rectangle rect, float width, Color color) => boxes.Add(new Box(rect, color, true));
    public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) { }
    public void Circle(Vector2 center, float radius, Color color) { }
    public void BeginTriangles(bool additive) { }
    public void Vertex(Vector2 point, byte r, byte g, byte b, byte a) { }
    public void EndTriangles(bool additive) { }
    public void BeginScissor(int x, int y, int width, int height) { }
    public void EndScissor() { }

    public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing)
    {
        // Counts up to the first zero byte, or the whole span if there is none: "Bet" plus its
        // terminator at size 20 measures 3 * 20 / 2 = 30 wide and 20 high.
        int length = utf8.IndexOf((byte)0);
        return new Vector2((length < 0 ? utf8.Length : length) * size / 2f, size);
    }

    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color)
    {
        int length = utf8.IndexOf((byte)0);
        texts.Add(new Written(Encoding.UTF8.GetString(length < 0 ? utf8 : utf8[..length]), position, size, color));
    }

    /// <summary>
    /// A missing file gives null, as a failed load; an existing one is not opened, and its size is
    /// given as 256 by 256 whatever it holds.
    /// </summary>
    public Texture2D? LoadTexture(string path) =>
        File.Exists(path) ? new Texture2D { Id = _nextId++, Width = 256, Height = 256, Mipmaps = 1 } : null;

    public void UnloadTexture(Texture2D texture) { }

    public Font? LoadFont(ReadOnlySpan<FontPart> parts, int size) =>
        new Font { BaseSize = size, GlyphCount = 1, Texture = new Texture2D { Id = _nextId++, Width = 64, Height = 64 } };

    public Font DefaultFont() => new() { BaseSize = 10, Texture = new Texture2D { Id = 0 } };

    public void UnloadFont(Font font) { }

    /// <summary>The texts drawn whose words are <paramref name="text"/>.</summary>
    public IEnumerable<Written> Drawn(string text) => texts.Where(t => t.text.Trim() == text);
}
