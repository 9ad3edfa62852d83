namespace Sandcove.App.Host;

/// <summary>Tells, before any window is made, whether there is a desktop to show it on.</summary>
internal static class DisplayCheck
{
    public const string MissingLine =
        "sandcove: no display to open a window on: set DISPLAY (e.g. DISPLAY=:0), run under a virtual one with `xvfb-run -a ./sandcove`, or use `./sandcove --headless`.";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
