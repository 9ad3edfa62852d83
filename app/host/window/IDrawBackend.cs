using System.Numerics;
using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The drawing calls the frame renderer makes, in screen pixels: Raylib in the window, a recording double in
/// benchmarks and tests, so the whole draw pass runs and is measured without a display.
/// Text is given as null-terminated UTF-8, so no call needs a string converted per frame.
/// </summary>
internal interface IDrawBackend
{
    void Clear(Color color);
    void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint);
    void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color);
    void Rectangle(Rectangle rect, Color color);
    void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color);
    void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color);
    void RectangleLines(Rectangle rect, float width, Color color);
    void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color);
    void Circle(Vector2 center, float radius, Color color);

    /// <summary>Starts a batch of triangles, blended normally or adding light.</summary>
    void BeginTriangles(bool additive);
    void Vertex(Vector2 point, byte r, byte g, byte b, byte a);
    void EndTriangles(bool additive);

    void BeginScissor(int x, int y, int width, int height);
    void EndScissor();

    Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing);
    void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color);

    /// <summary>A picture file as a texture (mipmapped, trilinear), or null when it can't be loaded.</summary>
    Texture2D? LoadTexture(string path);
    void UnloadTexture(Texture2D texture);

    /// <summary>The faces' glyphs rasterised at a pixel size into one font, or null when none can be.</summary>
    Font? LoadFont(ReadOnlySpan<FontPart> parts, int size);
    Font DefaultFont();
    void UnloadFont(Font font);
}
