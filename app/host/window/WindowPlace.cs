using Raylib_cs;
using Sandcove.Shell.Settings;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The window on the desktop: placed where it was left (or to suit the monitor) before it is first shown, held to
/// its minimum size, fullscreen as it was left, and remembered as the player moves, sizes or toggles it.
/// </summary>
internal sealed class WindowPlace
{
    // The window's place is read every so many frames: a move or a resize is noted within a sixth of a second.
    private const int ObserveEvery = 10;

    private readonly WindowMemory? _memory;
    // Monitor names by number, read again when monitors come or go: a name is a new string at each read.
    private readonly Dictionary<int, string> _names = new();
    private int _monitors = -1;
    private long _frames;

    private WindowPlace(WindowMemory? memory) => _memory = memory;

    /// <param name="memory">What was remembered, or null for a run that asked for its own size (a screenshot, say).</param>
    public static WindowPlace Open(WindowMemory? memory, DesktopSection? settings, (int width, int height)? asked, Platform.Logging.ILog log)
    {
        var limits = new PlacementLimits(settings?.minWidth ?? 640, settings?.minHeight ?? 360, settings?.frameAllowance ?? 40,
            WindowHost.Width, WindowHost.Height);
        int monitor = MonitorOf(memory?.lastMonitor) ?? Raylib.GetCurrentMonitor();
        var screen = Monitor(monitor);
        var work = WindowPlacement.WorkOn(screen, DesktopWork());
        // A size asked for on the command line is kept, even below the minimum.
        Raylib.SetWindowMinSize(Math.Min(limits.minWidth, Math.Min(work.width, asked?.width ?? int.MaxValue)),
            Math.Min(limits.minHeight, Math.Min(work.height, asked?.height ?? int.MaxValue)));
        var place = new WindowPlace(memory);
        if (asked is not null) return place;

        var remembered = memory?.On(Raylib.GetMonitorName_(monitor));
        float scale = Raylib.GetWindowScaleDPI().Y;
        var area = WindowPlacement.Choose(remembered, work, scale, limits);
        Raylib.SetWindowSize(area.width, area.height);
        Raylib.SetWindowPosition(area.x, area.y);
        if (remembered is { fullscreen: true }) Raylib.ToggleBorderlessWindowed();
        log.Info($"The window opens at {area.width}x{area.height} at ({area.x},{area.y}) on {Raylib.GetMonitorName_(monitor)}"
            + $" ({(remembered is null ? $"scale {scale:0.##}" : "as it was left")}{(remembered is { fullscreen: true } ? ", fullscreen" : "")})");
        return place;
    }

    public static bool fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11 and Alt+Enter: the window fills its monitor, or goes back to where it was.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Notes the window's place now and then, and writes it once it has settled; the caller's clock in seconds.</summary>
    public void Observe(double now)
    {
        if (_memory is null || _frames++ % ObserveEvery != 0) return;
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.MaximizedWindow)) return;
        var at = Raylib.GetWindowPosition();
        var area = new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int count = Raylib.GetMonitorCount();
        if (count != _monitors)
        {
            _names.Clear();
            _monitors = count;
        }
        int monitor = Raylib.GetCurrentMonitor();
        if (!_names.TryGetValue(monitor, out string? name)) _names[monitor] = name = Raylib.GetMonitorName_(monitor);
        _memory.Observe(name, area, fullscreen, now);
    }

    /// <summary>Writes a change not yet written (the run ends).</summary>
    public void Flush() => _memory?.Flush();

    private static int? MonitorOf(string? name)
    {
        if (name is null) return null;
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            if (Raylib.GetMonitorName_(i) == name) return i;
        }
        return null;
    }

    private static PixelRect Monitor(int i)
    {
        var at = Raylib.GetMonitorPosition(i);
        return new PixelRect((int)at.X, (int)at.Y, Math.Max(1, Raylib.GetMonitorWidth(i)), Math.Max(1, Raylib.GetMonitorHeight(i)));
    }

    private static PixelRect? DesktopWork()
    {
        nint display = X11.Display;
        if (display == 0) return null;
        return X11.WorkArea(display) is var (x, y, w, h) ? new PixelRect(x, y, w, h) : null;
    }
}
