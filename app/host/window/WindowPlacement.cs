namespace Sandcove.App.Host.Window;

/// <summary>A rectangle of the desktop in pixels: a window's drawing area, a monitor, or the part of it panels leave free.</summary>
internal readonly record struct PixelRect(int x, int y, int width, int height);

/// <summary>Where the window was and how it was shown, as it is remembered for its monitor.</summary>
internal readonly record struct WindowSpot(PixelRect area, bool fullscreen);

/// <summary>The limits the window is placed within, from the settings file.</summary>
internal readonly record struct PlacementLimits(int minWidth, int minHeight, int frameAllowance, int baseWidth, int baseHeight);

/// <summary>
/// Where the window opens: where it was left on that monitor when that still fits, else at the game's size scaled by
/// the monitor's pixel density (a 4K screen at scale 2 gets a window of twice the pixels each way), centred. It is
/// never larger than the monitor's work area less room for the title bar and frame, nor smaller than the minimum.
/// </summary>
internal static class WindowPlacement
{
    public static PixelRect Choose(WindowSpot? remembered, PixelRect work, float scale, PlacementLimits limits)
    {
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        int frame = (int)MathF.Round(limits.frameAllowance * scale);
        // The room the drawing area has: the title bar (and the frame's edges) take the allowance from its height.
        int roomWidth = Math.Max(1, work.width);
        int roomHeight = Math.Max(1, work.height - frame);
        int top = work.y + frame;
        int minWidth = Math.Min(limits.minWidth, roomWidth), minHeight = Math.Min(limits.minHeight, roomHeight);

        int width, height;
        if (remembered is { area: var was })
        {
            width = Math.Clamp(was.width, minWidth, roomWidth);
            height = Math.Clamp(was.height, minHeight, roomHeight);
            return new PixelRect(
                Math.Clamp(was.x, work.x, Math.Max(work.x, work.x + work.width - width)),
                Math.Clamp(was.y, top, Math.Max(top, work.y + work.height - height)),
                width, height);
        }
        float wanted = Math.Min(1f, Math.Min(roomWidth / (limits.baseWidth * scale), roomHeight / (limits.baseHeight * scale))) * scale;
        width = Math.Max(minWidth, (int)MathF.Round(limits.baseWidth * wanted));
        height = Math.Max(minHeight, (int)MathF.Round(limits.baseHeight * wanted));
        return new PixelRect(work.x + (work.width - width) / 2, top + (roomHeight - height) / 2, width, height);
    }

    /// <summary>The work area on a monitor: the desktop's, where it lies on that monitor, else the whole monitor.</summary>
    public static PixelRect WorkOn(PixelRect monitor, PixelRect? desktopWork)
    {
        if (desktopWork is not PixelRect w) return monitor;
        int left = Math.Max(monitor.x, w.x), top = Math.Max(monitor.y, w.y);
        int right = Math.Min(monitor.x + monitor.width, w.x + w.width), bottom = Math.Min(monitor.y + monitor.height, w.y + w.height);
        return right - left >= monitor.width / 2 && bottom - top >= monitor.height / 2 ? new PixelRect(left, top, right - left, bottom - top) : monitor;
    }
}
