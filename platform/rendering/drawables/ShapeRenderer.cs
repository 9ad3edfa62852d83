using System.Numerics;

namespace Sandcove.Platform.Rendering;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
    /// <summary>An outline rectangle whose border is <see cref="ShapeRenderer.thickness"/> wide, drawn inside the size.</summary>
    Frame,
}

/// <summary>A flat shape in world units for objects that have no picture (placeholder symbols, win boxes, panels).</summary>
public sealed class ShapeRenderer : Renderer
{
    public override DrawableKind kind => DrawableKind.Shape;

    public ShapeKind shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Size in local world units, before the object's scale.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    public Color color { get; set; } = Color.white;

    /// <summary>Corner radius of a rounded rectangle, in local world units.</summary>
    public float cornerRadius { get; set; } = 0.1f;

    /// <summary>Border width of a frame, in local world units.</summary>
    public float thickness { get; set; } = 0.05f;

    /// <summary>Bounds of the shape itself, unscaled, centred on the origin.</summary>
    public Bounds localBounds => new(Vector3.Zero, new Vector3(size, 0f));

    /// <summary>World-space bounds: centre at the object's position, size × |world scale| (rotation ignored).</summary>
    public Bounds bounds
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            return new Bounds(transform.position, new Vector3(size.X * s.X, size.Y * s.Y, 0f));
        }
    }

    /// <summary>Corner radius in world units after scaling by the smaller scale axis.</summary>
    public float worldCornerRadius => cornerRadius * MinScale();

    /// <summary>Frame border in world units after scaling by the smaller scale axis.</summary>
    public float worldThickness => thickness * MinScale();

    private float MinScale()
    {
        var s = Vector3.Abs(transform.lossyScale);
        return MathF.Min(s.X, s.Y);
    }
}
