using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>Runs the game in a Raylib window.</summary>
internal static class WindowHost
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        _ = options;
        _ = error;
        Raylib.InitWindow(1280, 720, "Sandcove");
        Raylib.CloseWindow();
        return 0;
    }
}
