using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Random;
using Sandcove.Platform.Time;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.Shell.Support;

/// <summary>
/// A headless game scene for the ads and the shop: a machine named Sandcove with its five components and no symbols
/// (bet 5 on 20 lines, so a total bet of 100), the page manager with the machine page and the shop page, a HUD, and
/// everything <see cref="AdsAndShop.Install"/> makes, on a memory ad network and a memory store. Built and stepped
/// once, so the managers have started and the ads have loaded. Resets the process-wide state it relies on first.
/// </summary>
internal sealed class AdsShopStage : IDisposable
{
    public const int TotalBet = 100;

    public readonly MemoryLog log = new();
    public readonly World world;
    public readonly MemoryAdNetwork network;
    public readonly LocalStore store;
    public readonly IPreferenceStore prefs;
    public readonly SlotCredits credits;
    public readonly Slot slot;
    public readonly BrimbleGUI gui;
    public readonly UI_Manager pages;
    public readonly IAPStoreMenu shopPage;
    public readonly AdsAndShopParts parts;

    public AdsShopStage(AdNetworkSettings? ads = null, Func<IPurchaseLedger, LocalStore>? store = null,
        IEngineRandom? random = null, IPreferenceStore? prefs = null, int balance = 15000)
    {

        this.prefs = prefs ?? new MemoryPreferenceStore();
        network = new MemoryAdNetwork(ads);
        this.store = store?.Invoke((IPurchaseLedger)this.prefs) ?? new MemoryStore(ledger: (IPurchaseLedger)this.prefs);
        world = new World(new WorldOptions
        {
            clock = new ManualClock(),
            log = log,
            prefs = this.prefs,
            ads = network,
            store = this.store,
            random = random,
        });

        var obj = world.CreateObject(AdManager.MachineName, active: false);
        slot = obj.AddComponent<Slot>();
        credits = obj.AddComponent<SlotCredits>();
        obj.AddComponent<SlotWins>();
        obj.AddComponent<SlotCompute>();
        obj.AddComponent<SlotLines>();
        slot.usePool = false;
        slot.betsPerLine.Add(new BetsWrapper { value = 5, canBet = true });
        for (int i = 0; i < 20; i++) slot.lines.Add(new LinesWrapper { positions = { 2, 2, 2 } });
        credits.betPerLine = 5;
        credits.linesPlayed = 20;
        obj.SetActive(true);
        credits.setCredits(balance);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var manager = world.CreateObject("UI_Manager", active: false);
        pages = manager.AddComponent<UI_Manager>();
        pages.__StartingPage = UI_Manager.Page_ID.Slots;
        pages.ActivePage = UI_Manager.Page_ID.Slots;
        manager.SetActive(true);
        var slots = world.CreateObject("Slots", active: false);
        slots.transform.SetParent(canvas.transform, worldPositionStays: false);
        slots.AddComponent<SlotsPage>().__ViewID = UI_Manager.Page_ID.Slots;
        slots.SetActive(true);
        gui = world.CreateObject("HUD").AddComponent<BrimbleGUI>();
        shopPage = IAPStoreMenu.Build(world, canvas.transform);
        parts = AdsAndShop.Install(world, canvas.transform);
        // The interstitial's cap is off, so a test of another rule needs no minutes of play; its own tests turn it on.
        adsSettings.interstitialFirstAfterMinutes = 0;
        adsSettings.interstitialMinutesApart = 0;
        world.Step();
        world.Step();
    }

    public AdManager ads => parts.ads;

    /// <summary>The ads section the managers read: tests change it to isolate one rule.</summary>
    public AdsSection adsSettings => GameSettings.Of(world).ads ??= new AdsSection();
    public IAPManager shop => parts.shop;

    public int balance => credits.totalCredits();

    /// <summary>A win counted into the balance to its end, as the machine pays one.</summary>
    public void Win(int amount)
    {
        credits.awardWin(amount);
        credits.finishCreditCount();
        world.Step();
    }

    /// <summary>A spin that ended without a win.</summary>
    public void Lose()
    {
        Slot.Channel.Current.raiseSpinDoneNoWins();
        world.Step();
    }

    public bool Logged(string line) => log.lines.Any(l => l.message == line);

    public void Dispose() => world.Dispose();
}
