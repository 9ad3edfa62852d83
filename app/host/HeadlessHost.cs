using Sandcove.Platform.Logging;
using Sandcove.Platform.Time;

namespace Sandcove.App.Host;

/// <summary>Runs the game without a window or audio: the same scene, stepped by the manual clock.</summary>
internal static class HeadlessHost
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        var log = new StderrLog(error);
        using var world = GameWorld.Create(options, new ManualClock(), log, audio: null);
        int frames = options.frames ?? LaunchOptions.DefaultHeadlessFrames;
        for (int i = 0; i < frames && !world.quitRequested; i++) world.Step();
        world.Shutdown();
        return Cli.ExitCodes.Ok;
    }
}
