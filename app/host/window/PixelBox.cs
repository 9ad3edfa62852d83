using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>A box of whole screen pixels, [x0, x1) by [y0, y1).</summary>
internal readonly record struct PixelBox(int x0, int y0, int x1, int y1)
{
    public bool empty => x1 <= x0 || y1 <= y0;
    public long area => empty ? 0 : (long)(x1 - x0) * (y1 - y0);

    public PixelBox Intersect(PixelBox other) =>
        new(Math.Max(x0, other.x0), Math.Max(y0, other.y0), Math.Min(x1, other.x1), Math.Min(y1, other.y1));

    public bool Contains(PixelBox other) => other.x0 >= x0 && other.y0 >= y0 && other.x1 <= x1 && other.y1 <= y1;

    /// <summary>Every pixel a fill of <paramref name="rect"/> can touch, with a pixel to spare.</summary>
    public static PixelBox Around(Rectangle rect) => new(
        (int)MathF.Floor(rect.X) - 1, (int)MathF.Floor(rect.Y) - 1,
        (int)MathF.Ceiling(rect.X + rect.Width) + 1, (int)MathF.Ceiling(rect.Y + rect.Height) + 1);

    /// <summary>Pixels a fill of <paramref name="rect"/> surely paints: whole pixels inside it, less a pixel for rounding.</summary>
    public static PixelBox Inside(Rectangle rect) => new(
        (int)MathF.Ceiling(rect.X) + 1, (int)MathF.Ceiling(rect.Y) + 1,
        (int)MathF.Floor(rect.X + rect.Width) - 1, (int)MathF.Floor(rect.Y + rect.Height) - 1);

    /// <summary>
    /// Pixels a rounded fill surely paints: the larger of the two bars its corners leave whole (the corner radius
    /// is the drawing's own: the roundness times half the shorter side).
    /// </summary>
    public static PixelBox InsideRounded(Rectangle rect, float roundness)
    {
        if (roundness <= 0f) return Inside(rect);
        float radius = MathF.Min(rect.Width, rect.Height) * MathF.Min(roundness, 1f) / 2f;
        var wide = Inside(new Rectangle(rect.X, rect.Y + radius, rect.Width, rect.Height - 2f * radius));
        var tall = Inside(new Rectangle(rect.X + radius, rect.Y, rect.Width - 2f * radius, rect.Height));
        return wide.area >= tall.area ? wide : tall;
    }
}
