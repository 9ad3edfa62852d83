using Sandcove.Platform.Ads;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Settings;

namespace Sandcove.TestChild;

/// <summary>
/// free-coins DIR: a machine named Sandcove, the HUD and the ads on the preference store in DIR, on an ad network
/// that fills at once. The player watches a free-coins ad to the end; once the "Thanks for watching" prompt is up
/// it prints "prompt" and then leaves the prompt up, frame after frame, until it is killed.
/// </summary>
public static class FreeCoinsReward
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Sandcove.TestChild free-coins DIR");
            return 2;
        }
        var log = new MemoryLog();
        var prefs = new SqlitePreferenceStore(args[0], log);
        var network = new MemoryAdNetwork();
        using var world = new World(new WorldOptions { clock = new ManualClock(), prefs = prefs, log = log, ads = network });
        // Every round of the test watches one ad: no cooldown between them.
        (GameSettings.Of(world).ads ??= new AdsSection()).freeCoinsCooldownSeconds = 0;

        var credits = BareMachine.Build(world, AdManager.MachineName);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var manager = world.CreateObject("UI_Manager", active: false);
        var pages = manager.AddComponent<UI_Manager>();
        pages.__StartingPage = UI_Manager.Page_ID.Slots;
        pages.ActivePage = UI_Manager.Page_ID.Slots;
        manager.SetActive(true);
        world.CreateObject("HUD").AddComponent<BrimbleGUI>();
        var ads = AdsAndShop.Install(world, canvas.transform).ads;
        world.Step();
        world.Step();

        ads.HandleWatchAdForCoin();
        ads.__rewardForCoinAdPrompt!.__YesButton!.Click();
        if (network.showing is not LocalAd shown)
        {
            Console.Error.WriteLine("no free-coins ad was shown");
            return 1;
        }
        shown.Finish(watchedToEnd: true);
        for (int i = 0; i < 10 && !ads.__rewardVerificationPrompt!.isShown; i++) world.Step();
        if (!ads.__rewardVerificationPrompt!.isShown)
        {
            Console.Error.WriteLine("the verification prompt never came");
            return 1;
        }
        Console.Out.WriteLine("prompt " + credits.totalCredits());
        Console.Out.Flush();
        while (true) world.Step();
    }
}
