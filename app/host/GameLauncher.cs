namespace Sandcove.App.Host;

/// <summary>Chooses the host for a run: headless on the manual clock, or the window.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        if (options.headless) return HeadlessHost.Run(options, error);
        if (!DisplayCheck.CanOpen())
        {
            error.WriteLine(DisplayCheck.MissingLine);
            return Cli.ExitCodes.Usage;
        }
        return Window.WindowHost.Run(options, error);
    }
}
