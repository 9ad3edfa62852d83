using System.Numerics;

namespace Sandcove.Platform.Rendering;

/// <summary>Draws a sprite centred on its object, scaled by the object's world scale and rotated by its world rotation.</summary>
public sealed class SpriteRenderer : Renderer
{
    public override DrawableKind kind => DrawableKind.Sprite;

    public Sprite? sprite { get; set; }

    /// <summary>Multiplied with the picture's own colours.</summary>
    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>World-space bounds: centre at the object's position, size = sprite size × |world scale| (rotation ignored).</summary>
    public Bounds bounds
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            var size = sprite?.size ?? Vector2.Zero;
            return new Bounds(transform.position, new Vector3(size.X * s.X, size.Y * s.Y, 0f));
        }
    }
}
