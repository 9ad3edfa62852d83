using Sandcove.Engine.Content;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Scenes;

/// <summary>
/// The game: the machine centred between the HUD's bars, the readouts, the menu, the pages and the big win.
/// The page manager is made before any page; the machine is the one the settings name, and every component is
/// handed it (and its credits and the HUD) from one <see cref="GameContext"/>, so all of them drive the same one.
/// </summary>
public static partial class GameScene
{
    /// <summary>Reference pixels the HUD keeps above and below the machine.</summary>
    public const float TopBand = 100f;
    public const float BottomBand = 166f;

    /// <summary>The objects of a built game scene, for the keys, the window test and the tests.</summary>
    public sealed record Parts(World world, Slot? slot, BrimbleGUI hud, Canvas canvas, BigWinShow bigWin, NoAdNotice notice, GameContext context);

    public static void Build(World world) => BuildParts(world);

    public static Parts BuildParts(World world)
    {
        var settings = GameSettings.Of(world);
        TextSize.Apply(world, TextSize.Read(world));
        var camera = MainCamera(world);

        var managers = world.CreateObject("Managers");
        var pages = managers.AddComponent<UI_Manager>();
        pages.__StartingPage = UI_Manager.Page_ID.Slots;
        managers.AddComponent<SymbolAnimationHandler>();
        // The job queue, sound, analytics, messages and the version check; the ambient loop starts with them.
        var services = ShellServices.Install(world, managers);
        var tiers = managers.AddComponent<WinTiers>();
        tiers.tiers = WinTiers.From(settings.theme?.bigWinTimes ?? 4, settings.theme?.winTiers);
        if (settings.theme?.jackpotWin is { words: string jw, sound: string js } j)
            tiers.jackpot = new Celebration(jw, 0, (float)(j.countSeconds ?? tiers.jackpot.countSeconds), j.coins ?? tiers.jackpot.coins, js, jackpot: true);
        services.effects.tiers = tiers;

        var slot = LoadMachine(world, settings.hud?.machine ?? Leveling.MachineName);

        var canvasObj = world.CreateObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        // The 16:9 reference area is always whole: scaled with the height, and with the width on narrower windows.
        canvas.scaleMode = CanvasScaleMode.ShrinkToFit;

        var slotsPage = UiBuilder.Fill(world, canvasObj.transform, "Slots").AddComponent<SlotsPage>();
        slotsPage.__ViewID = UI_Manager.Page_ID.Slots;

        var hudObj = UiBuilder.Fill(world, canvasObj.transform, "HUD");
        var group = hudObj.AddComponent<InterfaceGroup>();
        // The machine screen keeps its direct keys; Tab walks its buttons and Enter presses the one ringed.
        var hudFocus = UiBuilder.Focus(hudObj, null, null);
        hudFocus.passive = true;
        hudFocus.remember = true;
        var hud = hudObj.AddComponent<BrimbleGUI>();
        var game = new GameContext(world, settings, slot, hud);
        hud.__SlotRef = slot;
        if (settings.hud?.fanPageURL is string fan) hud._fanPageURL = fan;
        if (settings.hud?.fanPageFailedTitle is string failedTitle) hud.fanPageFailedTitle = failedTitle;
        if (settings.hud?.fanPageFailedText is string failedText) hud.fanPageFailedText = failedText;
        if (settings.desktop?.autoPlayPaused is string paused) hud.autoPlayPausedText = paused;
        hud.autoPlaySettings = settings.autoPlay;
        hud.offersStopByDefault = settings.ads?.autoPlayStopsForOffers == true;
        if (settings.theme?.bigWinTimes is int bigTimes) hud.bigWinTimes = bigTimes;

        var counters = world.CreateObject("Counters");
        var scatters = counters.AddComponent<Scatters>();
        scatters.slot = game.slot;
        counters.AddComponent<AnticipationCue>().slot = game.slot;
        var readouts = BuildHud(game, hudObj.transform, scatters);
        if (readouts.leveling is { } leveling)
        {
            leveling.slot = game.slot;
            if (settings.theme?.xpBase is int xpBase) leveling.xpBase = xpBase;
            leveling.levelChanged += (_, restored) =>
            {
                if (!restored) services.audio.PlayShortSFX(Sandcove.Shell.Audio.SlotFXEventListeners.LevelUp);
            };
        }

        if (slot is not null)
        {
            var callbacks = slot.sceneObject.AddComponent<SandcoveCallbacks>();
            callbacks.deck = readouts;
            callbacks.leveling = readouts.leveling;
            callbacks.scatters = scatters;
        }

        BuildMenu(world, hudObj.transform, hud);
        BuildMessageBadge(hud, services.messages, pages);
        // The HUD's parts by name, for code that reaches a panel or button by a string.
        hudObj.AddComponent<GUIMgr>();

        var overlay = UiBuilder.Fill(world, canvasObj.transform, "StopInputOverlay").AddComponent<StopInputOverlayPage>();
        overlay.__ViewID = UI_Manager.Page_ID.StopInputOverlay;
        BuildInfoPage(game, canvasObj.transform);
        var turbo = hudObj.AddComponent<Turbo>();
        turbo.slot = game.slot;
        if (settings.hud?.turboFactor is double factor) turbo.factor = (float)factor;
        BuildSettingsPage(world, canvasObj.transform, turbo);
        BuildShopPage(world, canvasObj.transform);
        var daily = BuildDailyRewardPage(game, canvasObj.transform);
        BuildMenuPages(world, canvasObj.transform);

        AutoPlayPanel.Build(world, canvasObj.transform, hud, settings.autoPlay);
        var notice = BuildNoAdNotice(world, canvasObj.transform, settings.hud);
        hud.__noAdNotice = notice;
        var levelRewards = readouts.leveling is { } levels ? BuildLevelRewards(game, canvasObj.transform, levels) : null;

        var show = BuildBigWin(world, camera, group);
        var gameplay = managers.AddComponent<GamePlayManager>();
        gameplay.__bigWinAnimator = show.animator;
        gameplay.__uiManager = hud;
        gameplay.show = show;
        gameplay.tiers = tiers;
        if (settings.theme?.bigWinTimes is int times) gameplay.bigWinTimes = times;

        var adsAndShop = BuildAdsAndShop(game, canvasObj.transform);
        BuildSession(game, managers, canvasObj.transform, new SessionSources(levelRewards, daily, adsAndShop));

        var keys = hudObj.AddComponent<HudKeys>();
        keys.hud = hud;
        keys.notice = notice;
        keys.bigWin = show;
        var hold = hudObj.AddComponent<SpinHold>();
        hold.hud = hud;
        if (settings.hud?.holdToAutoPlaySeconds is double holdSeconds) hold.holdSeconds = (float)holdSeconds;
        hud.spinHold = hold;

        // Shown only while progress can't be saved: in the jackpot strip's place, over its three pills whole, since
        // between the bars every pixel belongs to the machine or the win box.
        SaveNotice.Build(world, fromTop: TopBarHeight, size: new Vector2(SaveNoticeWidth, JackpotStripHeight));

        var framer = managers.AddComponent<MachineFramer>();
        framer.camera = camera;
        framer.machine = () => slot;
        framer.canvas = canvas;
        framer.topBand = TopBand;
        framer.bottomBand = BottomBand;
        framer.topLimit = 0.25f;
        framer.bottomLimit = 0.34f;
        return new Parts(world, slot, hud, canvas, show, notice, game);
    }

    public static Camera MainCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = GameLook.Sea;
        return camera;
    }

    /// <summary>The named machine from the shipped catalog (the game's own when the name is unknown), or null after an error line.</summary>
    private static Slot? LoadMachine(World world, string name)
    {
        // Only the files up to the one asked for are read: the scene shows one machine.
        var definition = ShippedMachineCatalog.Named(world, name);
        if (definition is null)
        {
            definition = ShippedMachineCatalog.One(world, ShippedMachines.Sandcove);
            if (definition is not null) world.Log.Error($"{GameSettings.FileName}: hud.machine: no machine is named '{name}'; {definition.name} is played instead.");
        }
        if (definition is null)
        {
            world.Log.Error($"No machine named '{name}' could be loaded; the game shows its controls without one.");
            return null;
        }
        return definition.Create(world).GetComponent<Slot>();
    }
}
