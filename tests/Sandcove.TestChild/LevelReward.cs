using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Theme;

namespace Sandcove.TestChild;

/// <summary>
/// level-reward DIR FRAMES award|stay: the whole game scene on the preference store in DIR. After two frames it
/// prints "ready BALANCE LEVEL". With award, it gives the experience that reaches the next level, steps FRAMES
/// frames of the celebration, prints "at BALANCE LEVEL" and then waits, stepping no more, until it is killed. With
/// stay, it steps FRAMES frames, prints "after BALANCE LEVEL" and quits as a closed window does.
/// </summary>
public static class LevelReward
{
    public static int Run(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[1], out int frames) || args[2] is not ("award" or "stay"))
        {
            Console.Error.WriteLine("usage: Sandcove.TestChild level-reward DIR FRAMES award|stay");
            return 2;
        }
        var log = new MemoryLog();
        var prefs = new SqlitePreferenceStore(args[0], log);
        using var world = new World(new WorldOptions { clock = new ManualClock(), prefs = prefs, log = log, content = new ContentLibrary() });
        world.Scenes.Register(0, "Game", Shell.Scenes.GameScene.Build);
        world.Scenes.LoadSceneNow(0);
        var credits = world.Find(AdManager.MachineName)?.GetComponent<SlotCredits>();
        var leveling = world.FindObjectOfType<Leveling>();
        if (credits is null || leveling is null)
        {
            Console.Error.WriteLine("the scene has no machine or no level counter");
            return 1;
        }
        world.Step();
        world.Step();
        Say("ready");
        if (args[2] == "stay")
        {
            for (int i = 0; i < frames; i++) world.Step();
            Say("after");
            world.Shutdown();
            return 0;
        }
        leveling.AwardXp(leveling.xpToNext - leveling.currentXP);
        for (int i = 0; i < frames; i++) world.Step();
        Say("at");
        Thread.Sleep(Timeout.Infinite);
        return 0;

        void Say(string what)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} {credits.totalCredits()} {leveling.GetLevel()}"));
            Console.Out.Flush();
        }
    }
}
