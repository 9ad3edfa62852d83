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
}
