using Sandcove.Platform.Time;

namespace Sandcove.App.Host;

/// <summary>Runs the game without a window or audio: the same scene, stepped by the manual clock.</summary>
internal static class HeadlessHost
{
    public static int Run(LaunchOptions options, QuitSignals signals, TextWriter error)
    {
        using var game = GameWorld.Open(options, new ManualClock(), error, openAudio: null);
        var world = game.world;
        int frames = options.frames ?? LaunchOptions.DefaultHeadlessFrames;
        for (int i = 0; i < frames && !game.QuitAsked(signals); i++)
        {
            options.input?.Apply(i + 1, world.Input);
            world.Step();
        }
        game.Shutdown();
        return Cli.ExitCodes.Ok;
    }
}
