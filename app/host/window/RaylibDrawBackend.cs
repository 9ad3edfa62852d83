/*
 * Passes the renderer's drawing calls to Raylib and keeps no state of its own, so blend mode,
 * scissor and the open triangle batch live in Raylib between calls. Triangles go through
 * BeginTriangles, then Vertex three times per triangle, then EndTriangles, as PolylineDrawer does.
 * Loading returns null on failure; a loaded texture or font belongs to the caller until it is
 * given to the matching unload method.
 */
using System.Numerics;
using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>The drawing calls on Raylib, for the window.</summary>
internal sealed unsafe class RaylibDrawBackend : IDrawBackend
{
    public void Clear(Color color) => Raylib.ClearBackground(color);

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);

    public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) => Raylib.DrawRectanglePro(dest, origin, rotation, color);

    public void Rectangle(Rectangle rect, Color color) => Raylib.DrawRectangleRec(rect, color);

    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) => Raylib.DrawRectangleRounded(rect, roundness, segments, color);

    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, width, color);

    public void RectangleLines(Rectangle rect, float width, Color color) => Raylib.DrawRectangleLinesEx(rect, width, color);

    public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) => Raylib.DrawEllipse(centerX, centerY, radiusX, radiusY, color);

    public void Circle(Vector2 center, float radius, Color color) => Raylib.DrawCircleV(center, radius, color);

    /// <summary>
    /// Pass the same flag to EndTriangles, or additive blending stays on for later drawing.
    /// </summary>
    public void BeginTriangles(bool additive)
    {
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.Begin((int)DrawMode.Triangles);
    }

    public void Vertex(Vector2 point, byte r, byte g, byte b, byte a)
    {
        // Rlgl gives each vertex the colour current when it is added, so the colour has to be set
        // first.
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    public void EndTriangles(bool additive)
    {
        Rlgl.End();
        // Leaving the blend mode makes Raylib draw what is batched, so the triangles are still
        // drawn additively; hence it comes after End.
        if (additive) Raylib.EndBlendMode();
    }

    public void BeginScissor(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    public void EndScissor() => Raylib.EndScissorMode();

    public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing)
    {
        // Only a pointer is passed, not the length: Raylib reads up to a zero byte, so the span
        // must contain one.
        fixed (byte* text = utf8) return Raylib.MeasureTextEx(font, (sbyte*)text, size, spacing);
    }

    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color)
    {
        fixed (byte* text = utf8) Raylib.DrawTextEx(font, (sbyte*)text, position, size, spacing, color);
    }

    public Texture2D? LoadTexture(string path)
    {
        if (!File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        // A file Raylib can't decode gives an image without size.
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        // Sprites are mostly drawn smaller than their pictures: mipmaps keep them smooth. Made on the CPU, since
        // asking software GL for them stalls the first frame for about 70 ms.
        Raylib.ImageMipmaps(ref image);
        // The upload copies the pixels, levels included, so the image can be freed right after.
        var loaded = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (loaded.Id == 0) return null;
        // Trilinear blends between mipmap levels, so it needs those made above: 256x256 has nine,
        // down to 1x1.
        Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        return loaded;
    }

    public void UnloadTexture(Texture2D texture) => Raylib.UnloadTexture(texture);

    public Font? LoadFont(ReadOnlySpan<FontPart> parts, int size)
    {
        if (FontAtlas.Build(parts, size) is not Font font) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// Raylib owns this font and frees it with the window.
    /// </summary>
    public Font DefaultFont() => Raylib.GetFontDefault();

    public void UnloadFont(Font font) => Raylib.UnloadFont(font);
}
