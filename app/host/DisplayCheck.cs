using System.Runtime.InteropServices;

namespace Sandcove.App.Host;

/// <summary>
/// Tells, before any window is made, whether there is a desktop to show it on. The window library opens its
/// window through X11 only (the build has no Wayland backend), and it crashes on a display it cannot open, so the
/// display named by DISPLAY is tried for real: a connection is opened, and kept open for the life of the process.
/// Closing it would leave the server without a client for a moment, and a server started for one program (as
/// xvfb-run does) resets then, under the window library's own connection.
/// </summary>
internal static class DisplayCheck
{
    public const string MissingLine =
        "sandcove: no display to open a window on: set DISPLAY (e.g. DISPLAY=:0), run under a virtual one with `xvfb-run -a ./sandcove`, or use `./sandcove --headless`.";

    /// <param name="connect">Opens a connection to the named X display; false when it can't.</param>
    public static bool CanOpen(Func<string, string?> environment, Func<string, bool> connect) =>
        environment("DISPLAY") is { Length: > 0 } display && connect(display);

    public static bool CanOpen() => CanOpen(Environment.GetEnvironmentVariable, X11.Connects);

    /// <summary>The X client library, loaded the way the window library loads it; no library, no display.</summary>
    internal static class X11
    {
        public static unsafe bool Connects(string display)
        {
            // Left loaded: the window library loads the same one right after.
            if (!NativeLibrary.TryLoad("libX11.so.6", out nint library)) return false;
            if (!NativeLibrary.TryGetExport(library, "XInitThreads", out nint initThreads) ||
                !NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open)) return false;
            // First, as the window library does too: Xlib must be made thread-safe before any other call of it.
            ((delegate* unmanaged<int>)initThreads)();
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                nint connection = ((delegate* unmanaged<nint, nint>)open)(name);
                return connection != 0;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}
