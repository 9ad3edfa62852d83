using System.Numerics;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Turns a polyline in screen pixels into a strip of quads: at every point two edge vertices, offset along
/// the mitred normal by half the width there. Width and colour run linearly from the first point to the last
/// by distance along the line.
/// </summary>
internal static class PolylineStrip
{
    // Sharp corners would throw the miter far out; past this ratio the offset is clamped.
    private const float MaxMiter = 3f;

    /// <summary>Fills <paramref name="left"/>, <paramref name="right"/> and <paramref name="along"/> (0..1) for each point.</summary>
    public static void Build(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Span<Vector2> left, Span<Vector2> right, Span<float> along)
    {
        int n = points.Length;
        if (n == 0) return;

        float total = 0f;
        along[0] = 0f;
        for (int i = 1; i < n; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
            along[i] = total;
        }
        for (int i = 0; i < n; i++) along[i] = total > 0f ? along[i] / total : (n == 1 ? 0f : i / (float)(n - 1));

        for (int i = 0; i < n; i++)
        {
            Vector2 inDir = i > 0 ? Direction(points[i - 1], points[i]) : Vector2.Zero;
            Vector2 outDir = i < n - 1 ? Direction(points[i], points[i + 1]) : Vector2.Zero;
            if (inDir == Vector2.Zero) inDir = outDir;
            if (outDir == Vector2.Zero) outDir = inDir;

            Vector2 normal = Perpendicular(inDir);
            Vector2 miter = Perpendicular(inDir + outDir);
            float scale = 1f;
            if (miter.LengthSquared() > 1e-12f)
            {
                miter = Vector2.Normalize(miter);
                float cos = Vector2.Dot(miter, normal);
                scale = cos > 1f / MaxMiter ? 1f / cos : MaxMiter;
            }
            else
            {
                miter = normal; // the line doubles back on itself
            }

            float half = 0.5f * (startWidth + (endWidth - startWidth) * along[i]) * scale;
            left[i] = points[i] + miter * half;
            right[i] = points[i] - miter * half;
        }
    }

    private static Vector2 Direction(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);
}
