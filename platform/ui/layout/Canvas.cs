using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

public enum CanvasScaleMode
{
    /// <summary>One reference pixel is screen height / reference height pixels; the width follows the window.</summary>
    MatchHeight,
    /// <summary>The smaller of the width and height factors, so the whole reference area always fits.</summary>
    ShrinkToFit,
}

/// <summary>
/// The root of a screen-space interface: covers the whole window and measures its elements in reference pixels,
/// scaled to the window. Canvases draw in scene order over the world.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.MatchHeight;

    /// <summary>Screen pixels per reference pixel for the current window.</summary>
    public float scaleFactor => ScaleFactorFor(World.Screen);

    public float ScaleFactorFor(Screen screen)
    {
        float fh = referenceResolution.Y > 0f ? screen.height / referenceResolution.Y : 1f;
        if (scaleMode == CanvasScaleMode.MatchHeight) return fh;
        float fw = referenceResolution.X > 0f ? screen.width / referenceResolution.X : 1f;
        return MathF.Min(fw, fh);
    }

    /// <summary>The canvas's own rectangle: the whole window.</summary>
    public static Rect ScreenRect(Screen screen) => new(0f, 0f, screen.width, screen.height);
}
