using System.Numerics;
using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Rasterises glyphs of one or more TrueType faces at one pixel size into a Raylib font whose atlas is packed here,
/// rows of glyphs tallest first in a texture just large enough: Raylib's own packer guesses a power-of-two size from
/// the glyphs' total area, which leaves a few large glyphs without room, and keeps every glyph's image after the atlas
/// is built. Glyphs of a fallback face sit on the first face's baseline. The font is freed with
/// <see cref="Raylib.UnloadFont"/> like one Raylib made.
/// </summary>
internal static unsafe class FontAtlas
{
    // Transparent texels around each glyph, as Raylib leaves, so that scaled glyphs never sample a neighbour.
    private const int Padding = 4;

    public static Font? Build(ReadOnlySpan<FontPart> parts, int size)
    {
        int count = 0;
        foreach (var part in parts) count += part.codepoints.Length;
        if (count == 0 || parts.Length == 0) return null;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        int filled = 0;
        int baseline = parts[0].face.Baseline(size);
        foreach (var part in parts)
        {
            if (part.codepoints.Length == 0) continue;
            GlyphInfo* some;
            fixed (int* points = part.codepoints)
                some = Raylib.LoadFontData(part.face.data, part.face.length, size, points, part.codepoints.Length, FontType.Default);
            if (some is null)
            {
                // A face that can't be read at this size leaves its glyphs out: they draw as '?'.
                continue;
            }
            int shift = baseline - part.face.Baseline(size);
            for (int i = 0; i < part.codepoints.Length; i++)
            {
                some[i].OffsetY += shift;
                if (some[i].AdvanceX == 0) some[i].AdvanceX = part.face.Advance(part.codepoints[i], size);
                glyphs[filled++] = some[i];
            }
            Raylib.MemFree(some);
        }
        if (filled == 0)
        {
            Raylib.MemFree(glyphs);
            return null;
        }
        count = filled;

        // Shelf packing: glyphs by falling height, left to right, a new row when one is full.
        var order = new int[count];
        var tallestFirst = new int[count];
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            tallestFirst[i] = -glyphs[i].Image.Height;
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
        }
        Array.Sort(tallestFirst, order);
        int width = (Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))) + 3) & ~3;
        // No side a power of two: software GL compiles a drawing variant for each kind of side it meets (tens of
        // milliseconds), so atlases made later, for glyphs a new text needs, keep to the kind the first ones had.
        if (BitOperations.IsPow2(width)) width += 4;

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, row = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            row = Math.Max(row, h);
        }
        int height = Math.Max(1, y + row);
        if (BitOperations.IsPow2(height)) height++;

        // White everywhere, the glyphs in the alpha: filtered edges fade out without darkening.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int p = 0; p < width * height; p++) pixels[2 * p] = 255;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data is not null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                var source = (byte*)image.Data;
                int left = (int)recs[i].X, top = (int)recs[i].Y;
                for (int r = 0; r < image.Height; r++)
                {
                    byte* line = pixels + 2 * ((top + r) * width + left) + 1;
                    for (int col = 0; col < image.Width; col++) line[2 * col] = source[r * image.Width + col];
                }
            }
            Raylib.UnloadImage(image);
            glyphs[i].Image = default;
        }

        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        return font;
    }
}
