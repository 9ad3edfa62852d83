/*
 * Brings the game to a named screen so that its drawing can be examined. AtEveryTextSize pairs the
 * names with the text sizes as rows for a theory. The first screen has a world of its own, built
 * by FirstScreen; for any other name the caller makes a GameSceneRig with the text size already
 * stored and hands it to Open, which presses buttons or calls pages and then lets time run. The
 * caller draws the world afterwards and disposes it.
 */
using Sandcove.Platform.Purchasing;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Display;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Scenes;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.App.Contrast;

/// <summary>Every page and prompt of the game, opened headless at 1280x720 as a player would see it.</summary>
internal static class OpenScreens
{
    /// <summary>
    /// A name added here needs a case in Open, which throws for one it does not know; first screen
    /// is the exception, as it goes to FirstScreen.
    /// </summary>
    public static readonly string[] Names = ["first screen", "game", "menu", "sound", "shop", "daily reward", "how to play",
        "multiplier prompt", "free coins prompt", "thanks prompt", "no ad prompt", "store dialog", "house ad", "spinning", "big win", "auto-play",
        "short of coins prompt", "purchase notice", "message badge", "fan page notice", "sound by keys",
        "sound switches on", "paylines", "statistics", "reality check"];

    public static TheoryData<string, int> AtEveryTextSize()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in Names)
            foreach (int size in TextSize.Choices) data.Add(screen, size);
        return data;
    }

    /// <summary>
    /// The text size is stored before the world is made, and the screen size set before the scene
    /// is loaded, so both are in place while the scene is built.
    /// </summary>
    public static World FirstScreen(int textSize)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(TextSize.Key, textSize);
        var world = new World(new WorldOptions { prefs = prefs, log = new Sandcove.Platform.Logging.MemoryLog() });
        world.Screen.width = 1280;
        world.Screen.height = 720;
        world.Scenes.Register(0, "Preload", PreloadScene.Build);
        world.Scenes.LoadSceneNow(0);
        world.Run(60);
        return world;
    }

    /// <summary>
    /// Expects a rig that has just been set up. Cases that break share the RunFor at the end, which
    /// gives a page or prompt time to appear; cases that return have timed themselves, since more
    /// time could carry them past the state wanted.
    /// </summary>
    public static void Open(GameSceneRig rig, string screen)
    {
        var ads = AdManager.Instance!;
        switch (screen)
        {
            case "game": break;
            case "menu": rig.Press(rig.hud.__HamburgerButton); break;
            case "sound": rig.pages.GoToView(UI_Manager.Page_ID.AudioSettingsMenu, null); break;
            case "shop": rig.pages.GoToView(UI_Manager.Page_ID.Shop, null); break;
            case "daily reward":
                rig.pages.GoToView(UI_Manager.Page_ID.DailyReward, null);
                var claim = ((Sandcove.Shell.Daily.DailyRewardPage)rig.pages.GetView(UI_Manager.Page_ID.DailyReward)!).__claimButton!;
                rig.RunFor(1f);
                // Shown as it is once the reward is due (the trusted time that makes it so is not asked for here).
                claim.interactable = true;
                // The button is enabled on both sides of the step: before, so that the step runs
                // with it enabled, and after, so that it is enabled on return whatever the step
                // did to it.
                rig.Step();
                claim.interactable = true;
                return;
            case "how to play": rig.pages.GoToView(UI_Manager.Page_ID.InfoPage, null); break;
            case "multiplier prompt":
                ads.__multiplierAdPrompt!.__text!.text = "Watch a short ad to double your win?";
                ads.__multiplierAdPrompt.Show();
                break;
            case "free coins prompt": ads.__rewardForCoinAdPrompt!.Show(); break;
            case "short of coins prompt":
                // $500 against a $2,000 bet: the card's own row offers "Bet $400" and the shop.
                rig.hud.HandleMaxBetButton();
                // The bet is raised before the credits are cut, so that pressing Spin meets a bet
                // the $500 cannot cover.
                rig.credits.setCredits(500);
                rig.Step();
                rig.Press(rig.hud.__SpinButton);
                break;
            case "purchase notice": Sandcove.Shell.Shop.IAPManager.Instance!.notice!.Show(5000); rig.Step(20); return;
            case "message badge":
                rig.hud.messageBadge!.Arrived();
                rig.hud.messageBadge.Arrived();
                rig.Press(rig.hud.__HamburgerButton);
                break;
            case "fan page notice":
                rig.Press(rig.hud.__HamburgerButton);
                rig.hud.HandleFanPageButton();
                break;
            case "sound switches on":
                // Turbo and calmer motion on: their words stand on the coral of a lit switch.
                rig.pages.GoToView(UI_Manager.Page_ID.AudioSettingsMenu, null);
                // The page is given time to open before its switches are set.
                rig.RunFor(1f);
                var sound = (Sandcove.Shell.Audio.SettingsMenu)rig.pages.GetView(UI_Manager.Page_ID.AudioSettingsMenu)!;
                sound.reducedMotionToggle!.isOn = true;
                // The turbo switch is looked up in the whole world, not through the settings page.
                rig.world.FindObjectOfType<Sandcove.Shell.Hud.TurboSwitch>()!.toggle!.isOn = true;
                break;
            case "paylines":
                rig.pages.GoToView(UI_Manager.Page_ID.InfoPage, null);
                rig.RunFor(1f);
                ((Sandcove.Shell.Pages.InfoPage)rig.pages.GetView(UI_Manager.Page_ID.InfoPage)!).HandleRightButton();
                break;
            case "sound by keys":
                // The focus ring on the reading rows, reached from the keyboard.
                rig.pages.GoToView(UI_Manager.Page_ID.AudioSettingsMenu, null);
                rig.RunFor(1f);
                // Eight presses of Tab reach the reading rows in the present focus order; a
                // control added before them changes the count.
                for (int i = 0; i < 8; i++) rig.Key(Sandcove.Platform.Input.Key.Tab);
                rig.Step();
                return;
            case "thanks prompt": ads.__rewardVerificationPrompt!.Show(); break;
            case "no ad prompt": ads.__noAvailableAd!.Show(); break;
            case "store dialog":
                // The product is made up here, so the dialog needs no store, and the answer to it
                // is ignored.
                var product = new Product(new ProductDefinition("iap_coin5k", "iap_coin5k", ProductType.Consumable), true, "$0.99", "5,000 coins");
                new StoreDialog(rig.world).Ask(product, _ => { });
                break;
            case "house ad":
                rig.world.RunFor(10);
                ads.HandleWatchAdForCoin();
                // The prompt opened by the line above is accepted through its own button, as a
                // player would do it.
                rig.Press(ads.__rewardForCoinAdPrompt!.__YesButton);
                break;
            case "spinning":
                rig.Press(rig.hud.__SpinButton);
                // A few steps in place of the closing RunFor, so that the spin is still under way
                // when the screen is drawn.
                rig.Step(10);
                return;
            case "big win":
                // The result is raised directly on the channel, so the big win does not depend on
                // what a spin happens to draw.
                Sandcove.Engine.Model.Slot.Channel.Current.raiseSpinDone(400, 20);
                rig.RunFor(3f);
                return;
            case "auto-play":
                rig.Press(rig.hud.__AutoPlayButton);
                rig.Step(10);
                return;
            case "statistics": rig.pages.GoToView(UI_Manager.Page_ID.Statistics, null); break;
            // Single throws unless the world holds exactly one such component.
            case "reality check": rig.world.ComponentsOfType<Sandcove.Shell.Session.RealityCheck>().Single().Show(); break;
            default: throw new ArgumentException(screen);
        }
        rig.RunFor(1f);
    }
}
