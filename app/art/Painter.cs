/*
 * Draws antialiased shapes into a floating-point RGBA buffer and turns it into bytes or a PNG
 * file. Each shape method supplies an inside test, a colour or paint function and a bounding box
 * to Fill, which counts the samples inside the shape and hands the resulting colour to Blend.
 * Coordinates are in pixels with y pointing down, and pixel (0, 0) covers 0 to 1 on both axes.
 * Since blending works on what is already in the buffer, the order of calls decides what ends up
 * on top.
 */
using System.Numerics;

namespace Sandcove.App.Art;

/// <summary>
/// A small RGBA painter for the game's own pictures. Shapes are filled by coverage: each pixel is sampled on a
/// 4x4 grid, so edges come out smooth without any outside library.
/// </summary>
public sealed class Painter
{
    private const int Sub = 4;
    /// <summary>
    /// Row by row, indexed y * width + x. Components run from 0 to 1 and colour is not multiplied
    /// by alpha; a new buffer is fully transparent.
    /// </summary>
    private readonly Vector4[] _px;

    public Painter(int width, int height)
    {
        this.width = width;
        this.height = height;
        _px = new Vector4[width * height];
    }

    public int width { get; }
    public int height { get; }

    public delegate bool Inside(float x, float y);
    public delegate Vector4 Paint(float x, float y);

    /// <summary>
    /// Takes 0xRRGGBB and ignores higher bits: 0xFF9C86 becomes about (1, 0.61, 0.53).
    /// </summary>
    public static Vector4 Rgb(int hex, float a = 1f) =>
        new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, a);

    /// <summary>Fills every pixel whose samples fall inside the shape, within a bounding box, blending over what is there.</summary>
    public void Fill(Inside inside, Paint paint, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        // The limits are cut to the canvas before the cast, because the default float.MaxValue
        // does not fit in an int. Anything of the shape outside the box is not painted, which is
        // why callers add a pixel of margin.
        int ix1 = Math.Min(width - 1, (int)MathF.Ceiling(Math.Min(x1, width))), iy1 = Math.Min(height - 1, (int)MathF.Ceiling(Math.Min(y1, height)));
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                int hit = 0;
                for (int sy = 0; sy < Sub; sy++)
                {
                    for (int sx = 0; sx < Sub; sx++)
                    {
                        if (inside(x + (sx + 0.5f) / Sub, y + (sy + 0.5f) / Sub)) hit++;
                    }
                }
                if (hit == 0) continue;
                // The colour is taken once, at the pixel's centre. On an edge that point can lie
                // just outside the shape, so a paint function must cope with it; Vertical and
                // Radial clamp for this.
                var c = paint(x + 0.5f, y + 0.5f);
                // Coverage scales alpha: 8 hits of 16 halve it. The change stays in this local
                // copy of the struct.
                c.W *= hit / (float)(Sub * Sub);
                Blend(x, y, c);
            }
        }
    }

    public void Fill(Inside inside, Vector4 color, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue) =>
        Fill(inside, (_, _) => color, x0, y0, x1, y1);

    private void Blend(int x, int y, Vector4 src)
    {
        ref var dst = ref _px[y * width + x];
        float a = src.W + dst.W * (1 - src.W);
        // Two transparent colours give a = 0, which would divide by zero below.
        if (a <= 0) { dst = Vector4.Zero; return; }
        // Each colour is weighted by the alpha it contributes, then divided by the total. White at
        // 0.5 over opaque black gives a = 1 and a mid grey of 0.5.
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W)) / a;
        dst = new Vector4(rgb, a);
    }

    // ----- shapes -----

    public void Circle(float cx, float cy, float r, Vector4 color) =>
        Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r, color, cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1);

    public void Circle(float cx, float cy, float r, Paint paint) =>
        Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r, paint, cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1);

    public void Ring(float cx, float cy, float r, float thickness, Vector4 color)
    {
        // The thickness goes inwards from r: r = 110 with 3 paints from 107 to 110. Squared
        // distances avoid a square root per sample.
        float ri = r - thickness;
        Fill((x, y) =>
        {
            float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= r * r && d >= ri * ri;
        }, color, cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Vector4 color, float degrees = 0) =>
        Ellipse(cx, cy, rx, ry, (_, _) => color, degrees);

    public void Ellipse(float cx, float cy, float rx, float ry, Paint paint, float degrees = 0)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        // The larger radius bounds the ellipse at any tilt.
        float r = Math.Max(rx, ry);
        Fill((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // Turns the sample back by the angle, so the test can use an upright ellipse. Positive
            // degrees tilt it clockwise on screen.
            float u = dx * c + dy * s, v = -dx * s + dy * c;
            return u * u / (rx * rx) + v * v / (ry * ry) <= 1f;
        }, paint, cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1);
    }

    public void Polygon(IReadOnlyList<Vector2> pts, Vector4 color) => Polygon(pts, (_, _) => color);

    public void Polygon(IReadOnlyList<Vector2> pts, Paint paint)
    {
        // An empty list throws here, in Min. The outline closes itself, so the first point need
        // not be repeated.
        float minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X), minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var arr = pts.ToArray();
        Fill((x, y) => InPolygon(arr, x, y), paint, minX - 1, minY - 1, maxX + 1, maxY + 1);
    }

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Vector4 color) =>
        RoundRect(x0, y0, x1, y1, radius, (_, _) => color);

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Paint paint) =>
        Fill((x, y) => InRoundRect(x, y, x0, y0, x1, y1, radius), paint, x0 - 1, y0 - 1, x1 + 1, y1 + 1);

    /// <summary>An outline of a rounded rectangle, <paramref name="thickness"/> wide, inside its edge.</summary>
    public void RoundFrame(float x0, float y0, float x1, float y1, float radius, float thickness, Vector4 color) =>
        Fill((x, y) => InRoundRect(x, y, x0, y0, x1, y1, radius)
                       && !InRoundRect(x, y, x0 + thickness, y0 + thickness, x1 - thickness, y1 - thickness, Math.Max(0, radius - thickness)),
            color, x0 - 1, y0 - 1, x1 + 1, y1 + 1);

    /// <summary>A thick line through the points with round joins and caps.</summary>
    public void Stroke(IReadOnlyList<Vector2> pts, float width, Vector4 color)
    {
        float h = width / 2f;
        var arr = pts.ToArray();
        float minX = arr.Min(p => p.X) - h, maxX = arr.Max(p => p.X) + h, minY = arr.Min(p => p.Y) - h, maxY = arr.Max(p => p.Y) + h;
        // The whole line is one Fill, so where segments overlap at a join a translucent colour is
        // not laid on twice.
        Fill((x, y) =>
        {
            var p = new Vector2(x, y);
            for (int i = 0; i < arr.Length - 1; i++)
            {
                if (DistanceToSegment(p, arr[i], arr[i + 1]) <= h) return true;
            }
            // A single point has no segments and is drawn as a round dot.
            return arr.Length == 1 && Vector2.Distance(p, arr[0]) <= h;
        }, color, minX - 1, minY - 1, maxX + 1, maxY + 1);
    }

    /// <summary>Points along a cubic curve, for strokes and outlines.</summary>
    public static List<Vector2> Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int steps = 24)
    {
        var list = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            // Needs steps of at least 1. Both ends are included, giving steps + 1 points; halfway,
            // the weights are 1/8, 3/8, 3/8 and 1/8.
            float t = i / (float)steps, u = 1 - t;
            list.Add(u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d);
        }
        return list;
    }

    public static List<Vector2> Star(float cx, float cy, float outer, float inner, int points, float degrees = -90)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Outer and inner corners alternate every 180 / points degrees, 36 for five points.
            // With y down, the default -90 puts the first corner at the top.
            float a = (degrees + i * 180f / points) * MathF.PI / 180f;
            list.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return list;
    }

    public static Paint Vertical(Vector4 top, Vector4 bottom, float y0, float y1) =>
        (_, y) => Vector4.Lerp(top, bottom, Math.Clamp((y - y0) / Math.Max(1e-3f, y1 - y0), 0, 1));

    public static Paint Radial(Vector4 inner, Vector4 outer, float cx, float cy, float r) =>
        (x, y) => Vector4.Lerp(inner, outer, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0, 1));

    private static bool InRoundRect(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        // Finds the nearest point of the rectangle shrunk by r; away from the corners that is
        // within r. In a box from (30, 32) to (62, 64) with r = 6, the point (31, 33) is nearest
        // to (36, 38), and 25 + 25 exceeds 36, so it is outside. Clamp throws if r is more than
        // half the shorter side.
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }

    private static bool InPolygon(Vector2[] pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            // Counts edges crossed by a ray going right from the point; an odd count means inside.
            // The first test also rules out level edges, so the division never meets a zero.
            if ((pts[i].Y > y) != (pts[j].Y > y) && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // len is the squared length, so t is the position along the segment from 0 to 1. Clamping
        // it gives strokes their round ends, and the zero case covers repeated points.
        float t = len == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }

    // ----- output -----

    public byte[] ToRgba()
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < _px.Length; i++)
        {
            var c = Vector4.Clamp(_px[i], Vector4.Zero, Vector4.One);
            bytes[i * 4] = (byte)MathF.Round(c.X * 255);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y * 255);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z * 255);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W * 255);
        }
        return bytes;
    }

    public void SavePng(string path)
    {
        // The full path is taken first so that a bare file name still yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        PngWriter.Write(path, width, height, ToRgba());
    }
}
