using Sandcove.Shell.Hud;
using Sandcove.Shell.Theme;
using static Sandcove.Shell.Scenes.HudParts;

namespace Sandcove.Shell.Scenes;

// The bottom bar: lines and bet steppers, min and max, the round spin button and auto-play.
public static partial class GameScene
{
    public const float ControlBarHeight = 100f;
    private const float ControlY = 38f;
    private const float SpinSize = 120f;
    // Large text (24 px) on the largest control: it reads on the shading of every picture the button shows.
    private const float SpinWordSize = 24f;
    private const float AutoWidth = 124f;
    /// <summary>
    /// Works out to 1146, leaving the 24 margin at the row's right end. The spin button is placed
    /// from it: x = 1146 - 24 - 120 = 1002, y = 100 - 4 - 120 = -24, so it stands 24 above the bar.
    /// </summary>
    private const float AutoX = 1280f - 24f - AutoWidth;
    private const float PillText = 16f;

    // Every button look is handed the machine the scene built, whatever its name.
    private static void BuildControls(GameContext game, Transform hudRoot)
    {
        var (world, hud, slot) = (game.world, game.hud, game.slot);
        var row = Bar(world, hudRoot, "BottomBar", top: false, 0f, ControlBarHeight, GameLook.Body);

        // Margins of 24 at both ends: the two stepper groups from the left, the spin button and auto-play from the right.
        // LINES [-] 20 [+]  MAX LINES
        Text(world, row, "LinesCaption", "LINES", 24f, 8f, 212f, 22f, GameLook.Caption, GameLook.DimSand);
        hud.__DecLinesButton = Stepper(world, row, slot, "DecLines", plus: false, 24f);
        hud.__DecLinesButton.label = "LINES -";
        hud.__NumActiveLinesDisplay = ValueBox(world, row, "Lines", 80f, 100f);
        hud.__IncLinesButton = Stepper(world, row, slot, "IncLines", plus: true, 188f);
        hud.__IncLinesButton.label = "LINES +";
        hud.__MaxLinesButton = Pill(world, row, slot, "MaxLines", "MAX LINES", 250f, 112f, HudPictures.Pill, HudPictures.PillOff, GameLook.Sand, max: false);

        // TOTAL BET [-] $20 [+]  MIN BET  MAX BET
        Text(world, row, "BetCaption", "TOTAL BET", 432f, 8f, 244f, 22f, GameLook.Caption, GameLook.DimSand);
        hud.__DecBetButton = Stepper(world, row, slot, "DecBet", plus: false, 432f);
        hud.__DecBetButton.label = "BET -";
        hud.__BetPerLineValueDisplay = ValueBox(world, row, "Bet", 488f, 132f);
        hud.__IncBetButton = Stepper(world, row, slot, "IncBet", plus: true, 628f);
        hud.__IncBetButton.label = "BET +";
        hud.__MinBetButton = Pill(world, row, slot, "MinBet", "MIN BET", 690f, 100f, HudPictures.Pill, HudPictures.PillOff, GameLook.Sand, max: false);
        hud.__MaxBetButton = Pill(world, row, slot, "MaxBet", "MAX BET", 802f, 128f, HudPictures.MaxBet, HudPictures.MaxBetOff, GameLook.Edge, max: true);

        // The round spin button, rising out of the bar: its picture follows the machine.
        var spin = PictureButton(world, row, "Spin", Vector2.Zero, new Vector2(SpinSize, SpinSize), new Vector2(AutoX - 24f - SpinSize, ControlBarHeight - 4f - SpinSize),
            HudPictures.Spin, pivot: Vector2.Zero);
        var spinWord = Text(world, spin.transform, "Word", SpinButton.SpinCaption, 0f, SpinSize * 0.57f, SpinSize, 28f, SpinWordSize, GameLook.Ink);
        var spinLook = spin.sceneObject.AddComponent<SpinButton>();
        spinLook.enabledSprite = Sprite.Load(world, HudPictures.Spin);
        spinLook.stopSprite = Sprite.Load(world, HudPictures.SpinStop);
        spinLook.disabledSprite = Sprite.Load(world, HudPictures.SpinOff);
        spinLook.autoSprite = Sprite.Load(world, HudPictures.SpinAuto);
        spinLook.caption = spinWord;
        spinLook.slot = slot;
        hud.__SpinButton = spin;

        var auto = PictureButton(world, row, "Auto", Vector2.Zero, new Vector2(AutoWidth, 48f), new Vector2(AutoX, ControlY), HudPictures.Auto, pivot: Vector2.Zero);
        var autoWord = Text(world, auto.transform, "Word", AutoPlayCaption.Auto, 38f, 0f, AutoWidth - 44f, 48f, PillText, GameLook.Sand);
        var caption = auto.sceneObject.AddComponent<AutoPlayCaption>();
        caption.label = autoWord;
        caption.hud = hud;
        hud.__AutoPlayButton = auto;
        hud.__AutoButtonImage = Sprite.Load(world, HudPictures.Auto);
        hud.__StopButtonImage = Sprite.Load(world, HudPictures.AutoStop);
    }

    /// <summary>A round minus or plus button; the sign is in the picture, so it has the same weight in every look.</summary>
    private static Button Stepper(World world, Transform row, Slot? slot, string name, bool plus, float x)
    {
        string on = plus ? HudPictures.StepPlus : HudPictures.StepMinus, off = plus ? HudPictures.StepPlusOff : HudPictures.StepMinusOff;
        var button = PictureButton(world, row, name, Vector2.Zero, new Vector2(48f, 48f), new Vector2(x, ControlY), on, pivot: Vector2.Zero);
        var look = button.sceneObject.AddComponent<BetButton>();
        look.slot = slot;
        look.enabledSprite = Sprite.Load(world, on);
        look.disabledSprite = Sprite.Load(world, off);
        return button;
    }

    /// <summary>
    /// Returns the text, not the frame, since the HUD writes to the text. It starts empty and is
    /// inset 4 at each side.
    /// </summary>
    private static UiText ValueBox(World world, Transform row, string name, float x, float width)
    {
        var box = Frame(world, row, name + "Box", Vector2.Zero, new Vector2(width, 48f), new Vector2(x, ControlY), Vector2.Zero);
        return Text(world, box.transform, name, "", 4f, 0f, width - 8f, 48f, GameLook.Value, GameLook.Sand);
    }

    private static Button Pill(World world, Transform row, Slot? slot, string name, string caption, float x, float width, string on, string off,
        Color textColor, bool max)
    {
        var button = PictureButton(world, row, name, Vector2.Zero, new Vector2(width, 48f), new Vector2(x, ControlY), on, caption, PillText, textColor, Vector2.Zero);
        // The gold max-bet button writes in dark ink; greyed out, its picture is dark too, so the words turn light.
        if (max && button.GetComponent<ButtonCaption>() is { } words) words.disabledColor = GameLook.Sand.WithAlpha(0.45f);
        MachineButtonLook look = max ? button.sceneObject.AddComponent<MaxBetButton>() : button.sceneObject.AddComponent<BetButton>();
        look.slot = slot;
        look.enabledSprite = Sprite.Load(world, on);
        look.disabledSprite = Sprite.Load(world, off);
        return button;
    }
}
