using System.Numerics;
using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Counts the drawing calls of a frame without drawing: textures and fonts are stand-ins with ids, text is
/// measured as half its size per byte. Nothing it does allocates, so it shows the renderer's own garbage.
/// </summary>
internal sealed class RecordingDrawBackend : IDrawBackend
{
    /// <summary>
    /// Shared by textures and fonts, so their ids never coincide. It starts at 1 because 0 is the
    /// id of a texture that failed to load.
    /// </summary>
    private uint _nextId = 1;

    public int clears { get; private set; }
    public int textures { get; private set; }
    public int fills { get; private set; }
    public int outlines { get; private set; }
    public int vertices { get; private set; }
    public int texts { get; private set; }
    public int scissors { get; private set; }
    public int texturesLoaded { get; private set; }
    public int fontsLoaded { get; private set; }

    /// <summary>Calls made since the counts were last cleared, of every kind.</summary>
    public int calls => clears + textures + fills + outlines + vertices + texts + scissors;

    /// <summary>
    /// The two load counters are left running, so they show over several frames whether the caches
    /// load anything again.
    /// </summary>
    public void ClearCounts() => clears = textures = fills = outlines = vertices = texts = scissors = 0;

    public void Clear(Color color) => clears++;
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) => textures++;
    public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) => fills++;
    public void Rectangle(Rectangle rect, Color color) => fills++;
    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) => fills++;
    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) => outlines++;
    public void RectangleLines(Rectangle rect, float width, Color color) => outlines++;
    public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) => fills++;
    public void Circle(Vector2 center, float radius, Color color) => fills++;
    public void BeginTriangles(bool additive) { }
    /// <summary>
    /// Counts corners, not triangles: PolylineDrawer emits six triangles per segment, so a line of
    /// three points adds 36.
    /// </summary>
    public void Vertex(Vector2 point, byte r, byte g, byte b, byte a) => vertices++;
    public void EndTriangles(bool additive) { }
    public void BeginScissor(int x, int y, int width, int height) => scissors++;
    /// <summary>
    /// Only the start of a clip is counted, so a begin and end pair adds one call.
    /// </summary>
    public void EndScissor() { }

    public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing)
    {
        // Counts bytes up to the terminator, or the whole span without one. Two ASCII letters at
        // size 20 measure 20 by 20, while a single euro sign, three bytes in UTF-8, measures 30
        // wide. Spacing is ignored.
        int length = utf8.IndexOf((byte)0);
        return new Vector2((length < 0 ? utf8.Length : length) * size / 2f, size);
    }

    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color) => texts++;

    public Texture2D? LoadTexture(string path)
    {
        if (!File.Exists(path)) return null;
        texturesLoaded++;
        // The size is fixed and the file is never read, so layout that depends on a picture's
        // proportions sees a square.
        return new Texture2D { Id = _nextId++, Width = 256, Height = 256, Mipmaps = 1 };
    }

    public void UnloadTexture(Texture2D texture) { }

    /// <summary>The size and codepoints (of every face, in ascending order) of every font loaded, in order.</summary>
    public List<(int size, int[] codepoints)> fontLoads { get; } = new();

    /// <summary>The faces and their codepoints of every font loaded, in order.</summary>
    public List<FontPart[]> fontParts { get; } = new();

    /// <summary>Texture ids of the fonts loaded and not yet unloaded.</summary>
    public HashSet<uint> liveFonts { get; } = new();

    public Font? LoadFont(ReadOnlySpan<FontPart> parts, int size)
    {
        int[] codepoints = parts.ToArray().SelectMany(p => p.codepoints).Order().ToArray();
        if (codepoints.Length == 0) return null;
        fontsLoaded++;
        fontLoads.Add((size, codepoints));
        fontParts.Add(parts.ToArray());
        // An atlas side that grows with the size and the glyph count, as a real one does.
        int side = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, (int)(size * MathF.Sqrt(codepoints.Length))));
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, Texture = new Texture2D { Id = _nextId++, Width = side, Height = side } };
        liveFonts.Add(font.Texture.Id);
        return font;
    }

    /// <summary>
    /// Built anew on each call and not counted as a load.
    /// </summary>
    public Font DefaultFont() => new() { BaseSize = 10, Texture = new Texture2D { Id = 0 } };

    public void UnloadFont(Font font) => liveFonts.Remove(font.Texture.Id);
}
