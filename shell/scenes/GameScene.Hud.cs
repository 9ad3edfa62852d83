using Sandcove.Shell.Hud;
using Sandcove.Shell.Theme;
using static Sandcove.Shell.Scenes.HudParts;

namespace Sandcove.Shell.Scenes;

// The top bar (menu, level, balance, free coins), the jackpot strip and the win readout.
public static partial class GameScene
{
    public const float TopBarHeight = 60f;
    public const float JackpotStripHeight = 36f;

    /// <summary>Wide enough to hide the jackpot pills whole (they span 748 reference pixels).</summary>
    private const float SaveNoticeWidth = 780f;

    /// <summary>Room beside the level bar, up to the balance, for the experience still to earn.</summary>
    private const float XpToGoWidth = 136f;
    public static readonly string[] JackpotNames = ["MINI", "MAJOR", "GRAND"];

    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    /// <summary>A bar across the whole width at the top or bottom, and its 1280-wide row centred on it.</summary>
    private static Transform Bar(World world, Transform parent, string name, bool top, float y, float height, Color fill)
    {
        var bar = world.CreateObject(name);
        bar.transform.SetParent(parent, worldPositionStays: false);
        var rect = bar.AddComponent<UiRect>();
        rect.anchorMin = new Vector2(0f, top ? 0f : 1f);
        rect.anchorMax = new Vector2(1f, top ? 0f : 1f);
        rect.pivot = new Vector2(0.5f, top ? 0f : 1f);
        rect.sizeDelta = new Vector2(0f, height);
        rect.anchoredPosition = new Vector2(0f, y);
        UiBuilder.Panel(bar, fill, 0f);
        var row = UiBuilder.Element(world, bar.transform, "Row", top ? TopCentre : BottomCentre, new Vector2(1280f, height));
        return row.transform;
    }

    private static SandcoveGUI BuildHud(GameContext game, Transform hudRoot, Scatters scatters)
    {
        var (world, hud) = (game.world, game.hud);
        var top = Bar(world, hudRoot, "TopBar", top: true, 0f, TopBarHeight, GameLook.Body);
        hud.__HamburgerButton = PictureButton(world, top, "MenuButton", new Vector2(0f, 0.5f), new Vector2(52f, 48f), new Vector2(16f, 0f),
            HudPictures.Menu, pivot: new Vector2(0f, 0.5f));
        hud.__HamburgerButton.label = "MENU";

        // Level: the number and the bar of progress through it.
        // The caption sits 2 px lower than the number's box so the two share a baseline.
        Text(world, top, "LevelCaption", "LEVEL", 84f, 7f, 54f, 24f, GameLook.Caption, GameLook.DimSand, TextAlignment.Left);
        var level = Text(world, top, "Level", "1", 144f, 5f, 180f, 24f, GameLook.Value, GameLook.Trim, TextAlignment.Left);
        var track = At(world, top, "XpTrack", 84f, 36f, 240f, 12f);
        UiBuilder.Panel(track, GameLook.Edge, 6f, GameLook.Edge.WithAlpha(1f), 1f);
        var meter = UiBuilder.Element(world, track.transform, "XpMeter", new Vector2(0f, 0.5f), new Vector2(240f, 12f), pivot: new Vector2(0f, 0.5f));
        UiBuilder.Panel(meter, GameLook.Trim, 6f);
        meter.transform.localScale = new Vector3(0f, 1f, 1f);
        var leveling = meter.AddComponent<Leveling>();
        leveling.xpMeter = meter;
        // Beside the bar, the experience still to earn: read without pointing at anything.
        var xpToGo = Text(world, top, "XpToGo", "", 332f, 30f, XpToGoWidth, 24f, GameLook.Caption, GameLook.DimSand, TextAlignment.Left);

        // Balance: coin, amount (room for $1,000,000,000) and a shortcut to the shop.
        var balance = Frame(world, top, "Balance", new Vector2(0.5f, 0.5f), new Vector2(330f, 44f), Vector2.Zero, radius: 22f);
        var coin = At(world, balance.transform, "Coin", 6f, 4f, 36f, 36f);
        coin.AddComponent<Image>().sprite = Sprite.Load(world, HudPictures.Coin);
        hud.__CashBalanceDisplay = Text(world, balance.transform, "Amount", "", 46f, 0f, 236f, 44f, GameLook.Value, GameLook.Sand);
        var add = FlatButton(world, balance.transform, "AddCoins", "+", new Vector2(1f, 0.5f), new Vector2(32f, 32f), new Vector2(-6f, 0f),
            GameLook.Coral, GameLook.Value, new Vector2(1f, 0.5f));
        add.onClick.AddListener(hud.HandleShoppingButton);
        add.label = "ADD COINS";

        // Free coins for a video.
        var free = FlatButton(world, top, "FreeCoins", "", new Vector2(1f, 0.5f), new Vector2(200f, 44f), new Vector2(-16f, 0f),
            GameLook.Coral, GameLook.Value, new Vector2(1f, 0.5f));
        free.GetComponentInChildren<UiText>()!.sceneObject.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(150f, 44f), new Vector2(44f, 0f), Vector2.Zero);
        free.GetComponentInChildren<UiText>()!.text = "FREE COINS";
        free.GetComponentInChildren<UiText>()!.fontSize = 18f;
        var freeCaption = free.sceneObject.AddComponent<Sandcove.Shell.Ads.FreeCoinsButton>();
        freeCaption.button = free;
        freeCaption.caption = free.GetComponentInChildren<UiText>();
        var gift = At(world, free.transform, "Gift", 8f, 6f, 32f, 32f);
        gift.AddComponent<Image>().sprite = Sprite.Load(world, HudPictures.Gift);
        hud.__WatchAdForCoinButton = free;

        // The three progressive jackpots.
        var strip = Bar(world, hudRoot, "Jackpots", top: true, TopBarHeight, JackpotStripHeight, GameLook.Edge.WithAlpha(0.75f));
        var labels = new UiText[3];
        for (int i = 0; i < 3; i++)
        {
            var box = Frame(world, strip, "Jackpot" + i, new Vector2(0.5f, 0.5f), new Vector2(236f, 28f), new Vector2((i - 1) * 256f, 0f), radius: 14f);
            Text(world, box.transform, "Name", JackpotNames[i], 14f, 0f, 80f, 28f, GameLook.Caption, GameLook.Trim, TextAlignment.Left);
            labels[i] = Text(world, box.transform, "Amount", "", 84f, 0f, 140f, 28f, GameLook.Value, GameLook.Sand, TextAlignment.Right);
        }

        // The win readout just above the bottom bar: the amount, and the win on show beside it.
        var winBox = Frame(world, hudRoot, "WinBox", BottomCentre, new Vector2(600f, 52f), new Vector2(0f, -(ControlBarHeight + 8f)), BottomCentre, 16f);
        winBox.GetComponent<Image>()!.color = GameLook.Edge.WithAlpha(0.88f);
        // The box's texts sit in a group of their own, which the ceiling notice hides while it is up.
        var contents = UiBuilder.Fill(world, winBox.transform, "Contents");
        Text(world, contents.transform, "Caption", "WIN", 16f, 0f, 52f, 52f, GameLook.Caption, GameLook.Trim, TextAlignment.Left);
        // While there is no amount to show, the box wishes luck in a dim voice rather than stand empty.
        var hint = Text(world, contents.transform, "Hint", BrimbleGUI.GoodLuck, 64f, 0f, 236f, 52f, GameLook.Title, GameLook.DimSand, TextAlignment.Left);
        hud.__WinningsDisplay = Text(world, contents.transform, "Amount", "", 64f, 0f, 236f, 52f, GameLook.Title, GameLook.Sand, TextAlignment.Left);
        var empty = winBox.AddComponent<EmptyHint>();
        empty.watched = hud.__WinningsDisplay;
        empty.hint = hint;
        var winReadout = Text(world, contents.transform, "Readout", "", 300f, 0f, 284f, 52f, 16f, GameLook.DimSand, TextAlignment.Right);

        // Over the win box for a few seconds: the balance is full and a win was cut. The box's own texts are hidden
        // meanwhile, as the HUD fades while a big win plays and the notice's panel alone would not cover them.
        var full = Frame(world, winBox.transform, "CeilingNotice", Vector2.Zero, new Vector2(600f, 52f), Vector2.Zero, Vector2.Zero, 16f);
        full.GetComponent<Image>()!.color = GameLook.Edge;
        var fullText = Text(world, full.transform, "Text", "", 10f, 0f, 580f, 52f, GameLook.Caption, GameLook.CoralText, TextAlignment.Center);
        var notice = hudRoot.sceneObject.AddComponent<CeilingNotice>();
        notice.credits = game.credits;
        notice.panel = full;
        notice.label = fullText;
        notice.covered = contents.AddComponent<InterfaceGroup>();
        notice.fadedBy = hudRoot.sceneObject.GetComponent<InterfaceGroup>();
        full.SetActive(false);

        var readouts = BuildReadoutPanel(game, hudRoot);
        readouts.level = level;
        readouts.leveling = leveling;
        readouts.xpToGo = xpToGo;
        readouts.xpToGoWidth = XpToGoWidth;
        readouts.xpToGoSizes = [GameLook.Caption, 12f, 10f];
        if (game.settings.theme?.xpToNext is string xpText) readouts.xpToGoText = xpText;
        readouts.scatters = scatters;
        readouts.scatter5 = labels[0];
        readouts.scatter6 = labels[1];
        readouts.scatter7 = labels[2];
        readouts.winReadout = winReadout;

        BuildControls(game, hudRoot);
        return readouts;
    }

    /// <summary>
    /// The readout panel's bet, lines, win and balance say what the HUD's own boxes say; they are kept (and kept
    /// up to date) for the panel's listeners but not drawn twice.
    /// </summary>
    private static SandcoveGUI BuildReadoutPanel(GameContext game, Transform hudRoot)
    {
        var world = game.world;
        var panel = At(world, hudRoot, "ReadoutPanel", 0f, 0f, 1f, 1f);
        panel.AddComponent<InterfaceGroup>().alpha = 0f;
        var gui = panel.AddComponent<SandcoveGUI>();
        gui.slot = game.slot;
        gui.bet = Text(world, panel.transform, "Bet", "", 0f, 0f, 1f, 1f, GameLook.Caption, GameLook.Sand);
        gui.lines = Text(world, panel.transform, "Lines", "", 0f, 0f, 1f, 1f, GameLook.Caption, GameLook.Sand);
        gui.won = Text(world, panel.transform, "Won", "", 0f, 0f, 1f, 1f, GameLook.Caption, GameLook.Sand);
        gui.credits = Text(world, panel.transform, "Credits", "", 0f, 0f, 1f, 1f, GameLook.Caption, GameLook.Sand);
        return gui;
    }
}
