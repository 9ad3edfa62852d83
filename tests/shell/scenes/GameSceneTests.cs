/*
 * Plays the whole game scene and checks that its parts work together: the hud, the pages and their
 * menu, the counters, the ads, the shop and the analytics. Most tests use GameSceneRig, which
 * builds the scene and presses buttons; those that need another random generator, the preload
 * scene or no rig register the scenes in a World of their own. There, settings must be changed
 * before the scene is loaded, because building it picks the machine. Payments are checked as the
 * difference from a balance read beforehand, and the memory store must be set to answer by itself
 * before a purchase.
 */
using Sandcove.Platform.Analytics;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Random;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Scenes;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Shop;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Scenes;

public sealed class GameSceneTests
{
    [Fact]
    public void The_game_starts_on_the_machine_page_quietly_and_the_hud_and_the_counters_drive_one_machine()
    {
        using var rig = new GameSceneRig();
        // The launch asks the time server whether a daily claim is due; this run has no network and says so once.
        Assert.DoesNotContain(rig.log.lines, l => l.level != LogLevel.Info && !l.message.StartsWith("The time service ", StringComparison.Ordinal));
        Assert.Equal(UI_Manager.Page_ID.Slots, rig.pages.ActivePage);
        Assert.Equal(SlotState.ready, rig.slot.state);
        Assert.Same(rig.slot, rig.world.FindObjectOfType<Leveling>()!.slot);
        Assert.Same(rig.slot, rig.world.FindObjectOfType<Scatters>()!.slot);
        Assert.Same(rig.slot, rig.world.FindObjectOfType<SandcoveGUI>()!.slot);
        Assert.Equal("$15,000", rig.hud.__CashBalanceDisplay!.text);
        // The services and the ads each need the job queue: they share the scene's one.
        Assert.Single(rig.world.Roots.SelectMany(r => r.GetComponentsInChildren<Sandcove.Shell.Services.MainThreadQueue>(includeInactive: true)));
    }

    // The counters once grew with the frames, so a game left open paid more the longer it stood. On a generator that
    // really draws (the rig's steady one never would), ten minutes untouched must leave the balance, every counter
    // and the store as they were.
    [Trait("Speed", "Slow")]
    [Fact]
    public void A_game_left_open_pays_nothing_and_grows_no_counter()
    {
        var prefs = new MemoryPreferenceStore();
        // The fixed seed draws the same numbers on each run, so a failure can be repeated.
        using var world = new World(new WorldOptions { prefs = prefs, random = new SystemEngineRandom(7) });
        world.Scenes.Register(GameSceneRig.GameIndex, "Game", GameScene.Build);
        world.Scenes.LoadSceneNow(GameSceneRig.GameIndex);
        // Sixty frames let the launch finish, so that what it writes itself is not taken for
        // growth.
        world.Run(60);
        var scatters = world.FindObjectOfType<Scatters>()!;
        var credits = scatters.slot!.refs.credits;
        int balance = credits.totalCredits();
        // The spread copies the values now. Kept as a bare query, they would be read again at the
        // comparison and match whatever they had become.
        double[] counters = [.. Enumerable.Range(0, 3).Select(scatters.Exact)];
        string[] keys = ["Sandcove_creditsv1", "Scatter5", "Scatter6", "Scatter7"];
        // The default of -1 tells a key that was never written from one stored as 0, so a key that
        // first appears during the wait is noticed as well.
        int[] stored = [.. keys.Select(k => prefs.GetInt(k, -1))];

        // 36,000 frames, ten minutes at 60 frames a second.
        world.Run(10 * 60 * 60);

        Assert.Equal(balance, credits.totalCredits());
        Assert.Equal(counters, Enumerable.Range(0, 3).Select(scatters.Exact));
        Assert.Equal(stored, keys.Select(k => prefs.GetInt(k, -1)));
    }

    [Fact]
    public void Every_menu_entry_leads_to_its_page_and_the_pages_close_button_leads_back()
    {
        using var rig = new GameSceneRig();
        var entries = new (Func<BrimbleGUI, Sandcove.Platform.Ui.Button?> button, UI_Manager.Page_ID page)[]
        {
            (h => h.__SettingsMenuButton, UI_Manager.Page_ID.AudioSettingsMenu),
            (h => h.__MailButton, UI_Manager.Page_ID.DailyReward),
            (h => h.__HelpButton, UI_Manager.Page_ID.InfoPage),
            (h => h.__ShoppingButton, UI_Manager.Page_ID.Shop),
        };
        foreach (var (button, page) in entries)
        {
            // Opened anew for each entry, since choosing one closes the menu.
            rig.Press(rig.hud.__HamburgerButton);
            rig.Press(button(rig.hud));
            Assert.Equal(page, rig.pages.ActivePage);
            Assert.False(rig.hud.hamburgerOpen);                      // the menu does not hang open behind the page
            var shown = rig.pages.GetView(page)!;
            // Each page must keep its close button at Card/Close, or this lookup fails.
            rig.Press(shown.sceneObject.transform.Find("Card")!.Find("Close")!.sceneObject.GetComponent<Sandcove.Platform.Ui.Button>());
            Assert.Equal(UI_Manager.Page_ID.Slots, rig.pages.ActivePage);
            Assert.False(shown.sceneObject.activeSelf);
            rig.RunFor(0.3f);                                         // the menu has slid away
        }
        rig.Press(rig.hud.__HamburgerButton);
        // The fan page is no page of the manager: its button opens an address through the
        // application, which the rig records.
        rig.Press(rig.hud.__FanPageButton);
        Assert.Equal(["https://sandcove.games/fans"], rig.application.opened);
    }

    [Fact]
    public void The_menu_shows_its_tables_entries_in_order_and_a_page_entry_toggles_its_page()
    {
        using var rig = new GameSceneRig();
        var menu = rig.hud.__CollapsableMenu!.transform;
        // Captions are read in child order, which is what the comparison with the table checks.
        // The menu is closed here, so inactive objects must be included.
        var captions = Enumerable.Range(0, menu.childCount)
            .Select(i => menu.GetChild(i).sceneObject.GetComponentInChildren<Sandcove.Platform.Ui.UiText>(includeInactive: true)!.text);
        Assert.Equal(HudMenu.entries.Select(e => e.caption), captions);

        var entry = MenuEntry.Page("RULES", UI_Manager.Page_ID.InfoPage, (_, _) => { });
        // The first press goes to the page and the second, with that page active, returns to
        // Slots.
        entry.press(rig.hud);
        Assert.Equal(UI_Manager.Page_ID.InfoPage, rig.pages.ActivePage);
        entry.press(rig.hud);
        Assert.Equal(UI_Manager.Page_ID.Slots, rig.pages.ActivePage);
    }

    [Fact]
    public void The_preload_screens_ok_loads_the_game_and_enter_presses_it()
    {
        using var world = new World();
        world.Scenes.Register(0, "Preload", PreloadScene.Build);
        world.Scenes.Register(PreloadScene.GameSceneIndex, "Game", GameScene.Build);
        world.Scenes.LoadSceneNow(0);
        world.Step();
        world.Input.PressKey(Key.Enter);
        // Two frames pass before the check, so the key and the scene change need not both take
        // effect in one.
        world.Step();
        world.Step();
        Assert.Equal(PreloadScene.GameSceneIndex, world.Scenes.activeSceneIndex);
        Assert.NotNull(world.Find("Sandcove"));
    }

    [Fact]
    public void Ad_rewards_and_coin_sales_of_the_game_reach_its_analytics()
    {
        using var rig = new GameSceneRig();
        var analytics = (RecordingAnalytics)rig.world.Analytics;
        var store = (MemoryStore)rig.world.Store;
        store.autoAnswer = true;
        int before = rig.credits.totalCredits();
        // The launch may record ad events of its own; their count is skipped below so that only
        // the reward is examined.
        int adEventsAtStart = analytics.events.Count(e => e.kind == "ad");

        var ads = AdManager.Instance!;
        ads.testFreeCoins = true;
        rig.Step(2);
        rig.Press(ads.__rewardVerificationPrompt!.__YesButton);
        IAPManager.Instance!.Buy5000Coins();
        rig.Step();

        // 1,500 from the ad and 5,000 from the shop: a balance of 15,000 becomes 21,500. Paying
        // either one twice would fail here.
        Assert.Equal(before + 1500 + 5000, rig.credits.totalCredits());
        var adEvent = Assert.Single(analytics.events.Where(e => e.kind == "ad").Skip(adEventsAtStart));
        Assert.Equal("RewardReceived", adEvent.name);
        var sale = Assert.Single(analytics.events, e => e.kind == "business");
        Assert.Equal(5000, sale.fields["amount"]);
        Assert.Equal("5,000 Coins", sale.fields["itemId"]);
    }

    [Fact]
    public void Under_a_machine_name_the_game_does_not_know_the_ads_and_the_shop_pay_into_the_machine_it_plays()
    {
        using var world = new World();
        // It differs from the real name only in the case of its first letter, so names are matched
        // with regard to case.
        GameSettings.Of(world).hud!.machine = "sandcove";   // not a machine's name: the game plays its own
        world.Scenes.Register(1, "Game", GameScene.Build);
        world.Scenes.LoadSceneNow(1);
        world.Step();
        ((MemoryStore)world.Store).autoAnswer = true;
        var credits = world.Find("Sandcove")!.GetComponent<Sandcove.Engine.Credits.SlotCredits>()!;
        int before = credits.totalCredits();

        AdManager.Instance!.testFreeCoins = true;
        world.Run(2);
        AdManager.Instance.__rewardVerificationPrompt!.__YesButton!.Click();
        IAPManager.Instance!.Buy5000Coins();

        // No frame runs after the purchase, so with a store that answers by itself the coins must
        // be paid within the call.
        Assert.Equal(before + 1500 + 5000, credits.totalCredits());
    }
    // An unknown machine once played Sandcove without a word, and the shop and the ads then found no machine to pay.
    [Fact]
    public void An_unknown_machine_in_the_settings_gives_one_line_and_the_machine_played_is_the_one_paid()
    {
        using var rig = new GameSceneRig(configure: w => GameSettings.Of(w).hud!.machine = "Atlantis");

        // Several components need the machine, yet the bad name may be reported only once, with
        // the setting and the value refused.
        var error = Assert.Single(rig.log.errors);
        Assert.Contains("hud.machine", error);
        Assert.Contains("'Atlantis'", error);
        // Same object, not just equal balances: a second SlotCredits would take payments the
        // player never sees.
        Assert.Same(rig.credits, IAPManager.Instance!.slotCreditsRef);
        Assert.Same(rig.credits, AdManager.Instance!.__slotCredits);
    }
}
