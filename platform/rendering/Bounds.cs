using System.Numerics;

namespace Sandcove.Platform.Rendering;

/// <summary>An axis-aligned box in world units (y up): a centre and a full size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    /// <summary>Whether a point lies inside the box seen from the camera (x and y only).</summary>
    public bool Contains(Vector2 point)
    {
        var e = extents;
        return MathF.Abs(point.X - center.X) <= e.X && MathF.Abs(point.Y - center.Y) <= e.Y;
    }
}

/// <summary>An axis-aligned world rectangle (y up), used to clip drawables.</summary>
public readonly record struct ClipRect(float xMin, float yMin, float xMax, float yMax)
{
    public float width => xMax - xMin;
    public float height => yMax - yMin;
    public Vector2 center => new((xMin + xMax) / 2f, (yMin + yMax) / 2f);

    public bool Contains(Vector2 point) => point.X >= xMin && point.X <= xMax && point.Y >= yMin && point.Y <= yMax;

    /// <summary>The overlap; a rectangle of zero size where they do not meet.</summary>
    public ClipRect Intersect(ClipRect other)
    {
        float x0 = MathF.Max(xMin, other.xMin), y0 = MathF.Max(yMin, other.yMin);
        float x1 = MathF.Min(xMax, other.xMax), y1 = MathF.Min(yMax, other.yMax);
        return new ClipRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    public static ClipRect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, center.X + size.X / 2f, center.Y + size.Y / 2f);
}
