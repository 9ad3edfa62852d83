using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Theme;
using static Sandcove.Shell.Scenes.HudParts;

namespace Sandcove.Shell.Scenes;

// The bottom bar: lines and bet steppers, min and max, the round spin button and auto-play.
public static partial class GameScene
{
    public const float ControlBarHeight = 100f;
    private const float ControlY = 36f;

    private static void BuildControls(World world, Transform hudRoot, BrimbleGUI hud)
    {
        var row = Bar(world, hudRoot, "BottomBar", top: false, 0f, ControlBarHeight, GameLook.Body);

        // LINES [-] 20 [+]  MAX LINES
        Text(world, row, "LinesCaption", "LINES", 24f, 6f, 208f, 22f, GameLook.Caption, GameLook.DimSand);
        hud.__DecLinesButton = Stepper(world, row, "DecLines", "\u2013", 24f);
        hud.__NumActiveLinesDisplay = ValueBox(world, row, "Lines", 82f, 92f);
        hud.__IncLinesButton = Stepper(world, row, "IncLines", "+", 184f);
        hud.__MaxLinesButton = Pill(world, row, "MaxLines", "MAX LINES", 244f, 104f, HudPictures.Pill, HudPictures.PillOff, 15f, GameLook.Sand, max: false);

        // TOTAL BET [-] $20 [+]  MIN BET  MAX BET
        Text(world, row, "BetCaption", "TOTAL BET", 380f, 6f, 232f, 22f, GameLook.Caption, GameLook.DimSand);
        hud.__DecBetButton = Stepper(world, row, "DecBet", "\u2013", 380f);
        hud.__BetPerLineValueDisplay = ValueBox(world, row, "Bet", 438f, 116f);
        hud.__IncBetButton = Stepper(world, row, "IncBet", "+", 564f);
        hud.__MinBetButton = Pill(world, row, "MinBet", "MIN BET", 624f, 96f, HudPictures.Pill, HudPictures.PillOff, 15f, GameLook.Sand, max: false);
        hud.__MaxBetButton = Pill(world, row, "MaxBet", "MAX BET", 732f, 124f, HudPictures.MaxBet, HudPictures.MaxBetOff, 18f, GameLook.Edge, max: true);

        // The round spin button, rising out of the bar: its picture follows the machine.
        var spin = PictureButton(world, row, "Spin", Vector2.Zero, new Vector2(116f, 116f), new Vector2(952f, -24f), HudPictures.Spin, pivot: Vector2.Zero);
        var spinWord = Text(world, spin.transform, "Word", SpinButton.SpinCaption, 0f, 66f, 116f, 26f, GameLook.Value, GameLook.Sand);
        var spinLook = spin.sceneObject.AddComponent<SpinButton>();
        spinLook.enabledSprite = Sprite.Load(world, HudPictures.Spin);
        spinLook.stopSprite = Sprite.Load(world, HudPictures.SpinStop);
        spinLook.disabledSprite = Sprite.Load(world, HudPictures.SpinOff);
        spinLook.autoSprite = Sprite.Load(world, HudPictures.SpinAuto);
        spinLook.caption = spinWord;
        spinLook.slot = hud.__SlotRef;
        hud.__SpinButton = spin;

        var auto = PictureButton(world, row, "Auto", Vector2.Zero, new Vector2(110f, 48f), new Vector2(1092f, ControlY - 24f + 12f), HudPictures.Auto, pivot: Vector2.Zero);
        var autoWord = Text(world, auto.transform, "Word", AutoPlayCaption.Auto, 36f, 0f, 70f, 48f, 18f, GameLook.Sand);
        auto.sceneObject.AddComponent<AutoPlayCaption>().label = autoWord;
        hud.__AutoPlayButton = auto;
        hud.__AutoButtonImage = Sprite.Load(world, HudPictures.Auto);
        hud.__StopButtonImage = Sprite.Load(world, HudPictures.AutoStop);
    }

    private static Button Stepper(World world, Transform row, string name, string sign, float x)
    {
        var button = PictureButton(world, row, name, Vector2.Zero, new Vector2(48f, 48f), new Vector2(x, ControlY), HudPictures.Step, sign, 26f, GameLook.Sand, Vector2.Zero);
        var look = button.sceneObject.AddComponent<BetButton>();
        look.enabledSprite = Sprite.Load(world, HudPictures.Step);
        look.disabledSprite = Sprite.Load(world, HudPictures.StepOff);
        return button;
    }

    private static UiText ValueBox(World world, Transform row, string name, float x, float width)
    {
        var box = Frame(world, row, name + "Box", Vector2.Zero, new Vector2(width, 48f), new Vector2(x, ControlY), Vector2.Zero);
        return Text(world, box.transform, name, "", 4f, 0f, width - 8f, 48f, GameLook.Value, GameLook.Sand);
    }

    private static Button Pill(World world, Transform row, string name, string caption, float x, float width, string on, string off,
        float textSize, Color textColor, bool max)
    {
        var button = PictureButton(world, row, name, Vector2.Zero, new Vector2(width, 48f), new Vector2(x, ControlY), on, caption, textSize, textColor, Vector2.Zero);
        MachineButtonLook look = max ? button.sceneObject.AddComponent<MaxBetButton>() : button.sceneObject.AddComponent<BetButton>();
        look.enabledSprite = Sprite.Load(world, on);
        look.disabledSprite = Sprite.Load(world, off);
        return button;
    }
}
