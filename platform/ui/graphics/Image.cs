using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>Fills its element's rectangle with a sprite, or with a flat colour when there is none.</summary>
public sealed class Image : Component
{
    public Sprite? sprite { get; set; }

    /// <summary>Tint of the sprite, or the fill colour without one.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the image catches pointer presses (and so hides what lies beneath it from them).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Corner radius of a flat fill, in reference pixels (0: square corners). Sprites keep their own shape.</summary>
    public float cornerRadius { get; set; }

    /// <summary>Width of a border drawn inside the fill's edge, in reference pixels (0: none).</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.white;
}
