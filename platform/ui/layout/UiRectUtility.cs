using System.Numerics;
using Sandcove.Platform.Rendering;

namespace Sandcove.Platform.Ui;

/// <summary>Screen-point tests against interface elements.</summary>
public static class UiRectUtility
{
    /// <summary>Whether a screen point (pixels, origin top left) lies inside the element's rectangle.</summary>
    public static bool RectContainsScreenPoint(UiRect rect, Vector2 screenPoint, Screen screen) =>
        rect.ComputeScreenRect(screen).Contains(screenPoint);

    public static bool RectContainsScreenPoint(UiRect rect, Vector2 screenPoint) =>
        RectContainsScreenPoint(rect, screenPoint, rect.World.Screen);
}
