using System.Numerics;
using Raylib_cs;
using Sandcove.Platform.Rendering;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Draws a polyline as a strip of quads whose width and colour blend along the line, edged on both sides by a
/// pixel-wide fringe that fades to clear: slanted lines look smooth without multisampling.
/// </summary>
internal sealed class PolylineDrawer
{
    private const float Fringe = 1f;

    private Vector2[] _points = new Vector2[16];
    private Vector2[] _left = new Vector2[16];
    private Vector2[] _right = new Vector2[16];
    private Vector2[] _leftOut = new Vector2[16];
    private Vector2[] _rightOut = new Vector2[16];
    private float[] _along = new float[16];
    private readonly IDrawBackend _backend;

    public PolylineDrawer(IDrawBackend backend)
    {
        _backend = backend;
    }

    public void Draw(Camera camera, float ppu, PolylineRenderer line)
    {
        var positions = line.positions;
        int n = positions.Length;
        if (n < 2) return;
        Ensure(n);
        for (int i = 0; i < n; i++) _points[i] = camera.WorldToScreenPoint(positions[i]);
        PolylineStrip.Build(_points.AsSpan(0, n), line.startWidth * ppu, line.endWidth * ppu, _left, _right, _along);
        for (int i = 0; i < n; i++)
        {
            var across = _left[i] - _right[i];
            float length = across.Length();
            var outward = length > 1e-6f ? across * (Fringe / length) : Vector2.Zero;
            _leftOut[i] = _left[i] + outward;
            _rightOut[i] = _right[i] - outward;
        }

        bool additive = IsAdditive(line.material.shaderName);
        _backend.BeginTriangles(additive);
        for (int i = 0; i < n - 1; i++)
        {
            var a = line.ColorAt(_along[i]).ToBytes();
            var b = line.ColorAt(_along[i + 1]).ToBytes();
            Triangle(_left[i], a, _right[i], a, _right[i + 1], b);
            Triangle(_left[i], a, _right[i + 1], b, _left[i + 1], b);
            var a0 = (a.Item1, a.Item2, a.Item3, (byte)0);
            var b0 = (b.Item1, b.Item2, b.Item3, (byte)0);
            Triangle(_leftOut[i], a0, _left[i], a, _left[i + 1], b);
            Triangle(_leftOut[i], a0, _left[i + 1], b, _leftOut[i + 1], b0);
            Triangle(_right[i], a, _rightOut[i], a0, _rightOut[i + 1], b0);
            Triangle(_right[i], a, _rightOut[i + 1], b0, _right[i + 1], b);
        }
        _backend.EndTriangles(additive);
    }

    /// <summary>Shader names that ask for light-adding lines (glows); every other name draws blended normally.</summary>
    internal static bool IsAdditive(string shaderName) =>
        shaderName.Contains("Additive", StringComparison.OrdinalIgnoreCase) || shaderName.Contains("Glow", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Emits a triangle wound the way Raylib keeps (counter-clockwise on the y-down screen): culling applies
    /// when the batch is drawn, later, so switching it off around these vertices would not help.
    /// </summary>
    private void Triangle(Vector2 p0, (byte, byte, byte, byte) c0, Vector2 p1, (byte, byte, byte, byte) c1, Vector2 p2, (byte, byte, byte, byte) c2)
    {
        float cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        Vertex(p0, c0);
        if (cross <= 0f)
        {
            Vertex(p1, c1);
            Vertex(p2, c2);
        }
        else
        {
            Vertex(p2, c2);
            Vertex(p1, c1);
        }
    }

    private void Vertex(Vector2 p, (byte r, byte g, byte b, byte a) c) => _backend.Vertex(p, c.r, c.g, c.b, c.a);

    private void Ensure(int n)
    {
        if (_points.Length >= n) return;
        int size = Math.Max(n, _points.Length * 2);
        _points = new Vector2[size];
        _left = new Vector2[size];
        _right = new Vector2[size];
        _along = new float[size];
        _leftOut = new Vector2[size];
        _rightOut = new Vector2[size];
    }
}
