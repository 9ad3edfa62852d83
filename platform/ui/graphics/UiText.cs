using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>Text inside its element's rectangle: aligned horizontally by <see cref="alignment"/>, centred vertically.</summary>
public sealed class UiText : Component
{
    public string text { get; set; } = "";

    /// <summary>Line height in reference pixels.</summary>
    public float fontSize { get; set; } = 24f;

    public Color color { get; set; } = Color.white;

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Off by default so captions do not stop presses meant for what they label.</summary>
    public bool raycastTarget { get; set; }
}
