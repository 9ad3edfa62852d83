/*
 * Gives tests a complete IDrawBackend whose drawing calls do nothing and whose queries return
 * fixed empty answers, so no window or graphics device is needed. A test derives from it and
 * overrides the calls it wants to record or answer; PaylineDrawTests does so to collect vertices,
 * rounded rectangles and texts. The class holds no state, so whatever a test needs to remember
 * lives in its subclass.
 */
using Raylib_cs;
using Sandcove.App.Host.Window;
using Color = Raylib_cs.Color;

namespace Sandcove.Tests.App;

/// <summary>A drawing backend that draws nothing and loads nothing: a test double overrides only the calls it reads.</summary>
internal abstract class NullDrawBackend : IDrawBackend
{
    public virtual void Clear(Color color) { }
    public virtual void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) { }
    public virtual void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) { }
    public virtual void Rectangle(Rectangle rect, Color color) { }
    public virtual void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) { }
    public virtual void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) { }
    public virtual void RectangleLines(Rectangle rect, float width, Color color) { }
    public virtual void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) { }
    public virtual void Circle(Vector2 center, float radius, Color color) { }
    public virtual void BeginTriangles(bool additive) { }
    public virtual void Vertex(Vector2 point, byte r, byte g, byte b, byte a) { }
    public virtual void EndTriangles(bool additive) { }
    public virtual void BeginScissor(int x, int y, int width, int height) { }
    public virtual void EndScissor() { }
    /// <summary>
    /// Zero size for every text, so positions computed from it collapse to the anchor; override
    /// this where a test reads text layout.
    /// </summary>
    public virtual Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing) => Vector2.Zero;
    public virtual void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color) { }
    /// <summary>
    /// Null is the answer for every path, so code under test takes its no-texture route.
    /// </summary>
    public virtual Texture2D? LoadTexture(string path) => null;
    public virtual void UnloadTexture(Texture2D texture) { }
    public virtual Font? LoadFont(ReadOnlySpan<FontPart> parts, int size) => null;
    public virtual Font DefaultFont() => default;
    public virtual void UnloadFont(Font font) { }
}
