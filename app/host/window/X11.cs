using System.Runtime.InteropServices;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The few X11 calls the window library does not offer: what a key types in the keyboard's layout, and the part of
/// the screen the desktop's panels leave free. A connection of its own, made once; none on a desktop without X11
/// (the callers then do without).
/// </summary>
internal static unsafe partial class X11
{
    private const string Library = "libX11.so.6";
    private static nint _display;
    private static bool _tried;

    /// <summary>The connection, or 0 when there is no X11 display or library.</summary>
    public static nint Display
    {
        get
        {
            if (_tried) return _display;
            _tried = true;
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return 0;
            try
            {
                _display = XOpenDisplay(null);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _display = 0;
            }
            return _display;
        }
    }

    /// <summary>The keyboard's layout group now in use (a second layout switched to, say).</summary>
    public static int LayoutGroup(nint display)
    {
        // XkbStateRec begins with the effective group; 32 bytes hold the whole record.
        byte* state = stackalloc byte[32];
        return XkbGetState(display, UseCoreKeyboard, state) == 0 ? state[0] : 0;
    }

    /// <summary>The key symbol the key types without modifiers in <paramref name="group"/>; 0 for none.</summary>
    public static ulong Symbol(nint display, byte keycode, int group) => (ulong)XkbKeycodeToKeysym(display, keycode, group, 0);

    /// <summary>The work area of the current desktop (x, y, width, height), or null when the desktop publishes none.</summary>
    public static (int x, int y, int width, int height)? WorkArea(nint display)
    {
        nint root = XDefaultRootWindow(display);
        var area = Cardinals(display, root, "_NET_WORKAREA\0"u8);
        if (area is null || area.Length < 4) return null;
        var current = Cardinals(display, root, "_NET_CURRENT_DESKTOP\0"u8);
        int desktop = current is { Length: > 0 } && (current[0] + 1) * 4 <= area.Length ? (int)current[0] : 0;
        var a = area.AsSpan(desktop * 4, 4);
        return a[2] > 0 && a[3] > 0 ? ((int)a[0], (int)a[1], (int)a[2], (int)a[3]) : null;
    }

    private static long[]? Cardinals(nint display, nint window, ReadOnlySpan<byte> name)
    {
        nint atom;
        fixed (byte* n = name) atom = XInternAtom(display, n, 1);
        if (atom == 0) return null;
        byte* data = null;
        if (XGetWindowProperty(display, window, atom, 0, 1024, 0, XA_CARDINAL, out _, out int format, out nuint count, out _, &data) != 0 || data is null)
            return null;
        try
        {
            // Format 32 comes as C longs, eight bytes each here.
            if (format != 32) return null;
            var values = new long[(int)count];
            for (int i = 0; i < values.Length; i++) values[i] = ((long*)data)[i];
            return values;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    private const uint UseCoreKeyboard = 0x100;
    private const nint XA_CARDINAL = 6;

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(Library)]
    private static partial int XkbGetState(nint display, uint device, byte* state);

    [LibraryImport(Library)]
    private static partial nuint XkbKeycodeToKeysym(nint display, byte keycode, int group, int level);

    [LibraryImport(Library)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial nint XInternAtom(nint display, byte* name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, byte** data);

    [LibraryImport(Library)]
    private static partial int XFree(void* data);
}
