using System.Numerics;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Rendering;

/// <summary>
/// Clips every drawable below this object (its descendants, not the object's own renderers) to a world rectangle,
/// e.g. a reel window showing only its visible rows. Nested regions intersect.
/// </summary>
public sealed class ClipRegion : Component
{
    /// <summary>Size in local world units, before the object's scale.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Centre relative to the object's position, in local world units.</summary>
    public Vector2 offset { get; set; }

    /// <summary>The region in world space (axis aligned; rotation ignored).</summary>
    public ClipRect worldRect
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            var c = transform.TransformPoint(new Vector3(offset, 0f));
            return ClipRect.FromCenter(new Vector2(c.X, c.Y), new Vector2(size.X * s.X, size.Y * s.Y));
        }
    }
}
