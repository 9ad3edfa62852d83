/*
 * Build puts together the camera, the slot machine, the page manager, the slots page with its bar,
 * and finally the shop and the ads. The bar's buttons pass clicks on to the slot, the ad manager
 * and the page manager, while its Update copies the credit total into the balance label. Objects
 * whose components need settings first are created or switched off, filled in, and then switched
 * on.
 */
using System.Globalization;
using System.Numerics;
using Sandcove.Engine.Content;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Display;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Shop;

namespace Sandcove.App.Scenes;

/// <summary>
/// The game's machine with the ads and the coin shop, and a plain bar of buttons in place of the HUD (spin, free
/// coins, shop, the balance), until the game scene arrives; the game soak plays it headless.
/// </summary>
internal static class AdsShopScene
{
    public static void Build(World world)
    {
        var camera = LauncherScene.MainCamera(world);
        var definition = ShippedMachineCatalog.In(world).FirstOrDefault(d => d.source == ShippedMachines.Sandcove);
        // Without this machine in the catalogue the scene stays as it is, with only the camera set
        // up.
        if (definition is null) return;
        var machine = definition.Create(world);
        var slot = machine.GetComponent<Slot>()!;
        var framer = world.CreateObject("Framer").AddComponent<MachineFramer>();
        framer.camera = camera;
        framer.machine = () => slot;

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Created inactive so that both page fields are set before the object first becomes
        // active. Adding the component to an active object would let it start with its default
        // pages.
        var managerObj = world.CreateObject("UI_Manager", active: false);
        var manager = managerObj.AddComponent<UI_Manager>();
        manager.__StartingPage = UI_Manager.Page_ID.Slots;
        manager.ActivePage = UI_Manager.Page_ID.None;
        managerObj.SetActive(true);

        var slots = UiBuilder.Fill(world, canvas.transform, "Slots");
        // Switched off for the same reason: the page gets its ID before it goes live, so it isn't
        // enabled without one.
        slots.SetActive(false);
        slots.AddComponent<SlotsPage>().__ViewID = UI_Manager.Page_ID.Slots;
        slots.SetActive(true);
        var gui = world.CreateObject("HUD").AddComponent<BrimbleGUI>();
        var bar = StandInBar.Build(world, slots.transform, slot);
        bar.gui = gui;

        IAPStoreMenu.Build(world, canvas.transform);
        AdsAndShop.Install(world, canvas.transform);
    }
}

/// <summary>The stand-in HUD: spin, free coins, shop and the balance along the bottom of the screen.</summary>
internal sealed class StandInBar : Component
{
    public SlotCredits? credits;
    public UiText? balance;
    public BrimbleGUI? gui;
    /// <summary>
    /// Starts at -1 so that a first balance of 0 still counts as a change and gets written to the
    /// empty label.
    /// </summary>
    private int _shown = -1;

    public static StandInBar Build(World world, Transform parent, Slot slot)
    {
        var strip = UiBuilder.Element(world, parent, "Bar", new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -12f), new Vector2(0.5f, 1f));
        UiBuilder.Panel(strip, GameLook.Edge.WithAlpha(0.9f), GameLook.PanelRadius, GameLook.Trim, 2f);
        // The offsets are measured from the middle of the 900-wide strip. From left to right the
        // balance covers -440 to -180, the shop -140 to 0, free coins 30 to 190 and spin 220 to
        // 380, so a wider button needs its neighbours moved.
        var spin = UiBuilder.Button(world, strip.transform, "Spin", "SPIN", new Vector2(0.5f, 0.5f), new Vector2(160f, 50f), new Vector2(300f, 0f), GameLook.Win);
        var free = UiBuilder.Button(world, strip.transform, "Free Coins", "Free coins", new Vector2(0.5f, 0.5f), new Vector2(160f, 50f), new Vector2(110f, 0f), GameLook.Trim);
        var shop = UiBuilder.Button(world, strip.transform, "Shop", "Shop", new Vector2(0.5f, 0.5f), new Vector2(140f, 50f), new Vector2(-70f, 0f), GameLook.Coral);
        var label = UiBuilder.Element(world, strip.transform, "Balance", new Vector2(0.5f, 0.5f), new Vector2(260f, 50f), new Vector2(-310f, 0f));
        var bar = strip.AddComponent<StandInBar>();
        bar.credits = slot.GetComponent<SlotCredits>();
        bar.balance = UiBuilder.Label(label, "", GameLook.Value, GameLook.Sand);
        spin.onClick.AddListener(() => slot.spin(false));
        // The instances are looked up at each click, not now: Build makes this bar before it
        // installs the ads. A click while there is no instance does nothing.
        free.onClick.AddListener(() => AdManager.Instance?.HandleWatchAdForCoin());
        shop.onClick.AddListener(() => UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Shop, null));
        return bar;
    }

    protected override void Update()
    {
        // A slot without SlotCredits reads as 0.
        int now = credits?.totalCreditsReadout() ?? 0;
        // The text is built only when the number changes, not every frame. With no label the
        // method leaves before storing the number, so a label assigned later is still filled in.
        if (now == _shown || balance is null) return;
        _shown = now;
        balance.text = "Coins " + now.ToString("N0", CultureInfo.InvariantCulture);
    }
}
