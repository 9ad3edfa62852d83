using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandcove.Platform.Rendering;

/// <summary>
/// A line through world-space points, its width and colour blending from the first point to the last.
/// The points are not moved by the object's transform.
/// </summary>
public sealed class PolylineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();

    public override DrawableKind kind => DrawableKind.Polyline;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => _positions.Count;
        set
        {
            int n = Math.Max(0, value);
            if (n < _positions.Count) _positions.RemoveRange(n, _positions.Count - n);
            while (_positions.Count < n) _positions.Add(Vector3.Zero);
        }
    }

    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    public Material material { get; set; } = Material.Default;

    /// <summary>The points in order, for drawing.</summary>
    public ReadOnlySpan<Vector3> positions => CollectionsMarshal.AsSpan(_positions);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positions.Count} points.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positions.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positions.Count} points.");
        return _positions[index];
    }

    /// <summary>Sets the count to the number of points given and copies them.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        _positions.Clear();
        foreach (var p in points) _positions.Add(p);
    }

    /// <summary>Width at a fraction of the way along the points (0 = first point, 1 = last).</summary>
    public float WidthAt(float t) => startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f);

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    /// <summary>The first point's z (the points carry their own depth); the object's z when there are none.</summary>
    public override float depth => _positions.Count > 0 ? _positions[0].Z : transform.position.Z;
}
