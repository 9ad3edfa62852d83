namespace Sandcove.Shell.Display;

/// <summary>Content paths of the HUD's pictures (painted by `sandcove paint-art`), with the size each is painted at.</summary>
public static class HudPictures
{
    public const string Spin = "art/hud/spin.png";
    public const string SpinStop = "art/hud/spin_stop.png";
    public const string SpinOff = "art/hud/spin_off.png";
    public const string SpinAuto = "art/hud/spin_auto.png";
    public const string Auto = "art/hud/auto.png";
    public const string AutoStop = "art/hud/auto_stop.png";
    public const string StepMinus = "art/hud/step_minus.png";
    public const string StepMinusOff = "art/hud/step_minus_off.png";
    public const string StepPlus = "art/hud/step_plus.png";
    public const string StepPlusOff = "art/hud/step_plus_off.png";
    public const string Pill = "art/hud/pill.png";
    public const string PillOff = "art/hud/pill_off.png";
    public const string MaxBet = "art/hud/maxbet.png";
    public const string MaxBetOff = "art/hud/maxbet_off.png";
    public const string Menu = "art/hud/menu.png";
    public const string Coin = "art/hud/coin.png";
    public const string Gift = "art/hud/gift.png";
    public const string BigWin = "art/hud/bigwin.png";

    /// <summary>Pixels of each picture: twice its size on screen at 720 px height, so it stays sharp up to 1440.</summary>
    public static IReadOnlyDictionary<string, (int width, int height)> Sizes { get; } = new Dictionary<string, (int, int)>
    {
        [Spin] = (256, 256), [SpinStop] = (256, 256), [SpinOff] = (256, 256), [SpinAuto] = (256, 256),
        [Auto] = (220, 96), [AutoStop] = (220, 96),
        [StepMinus] = (96, 96), [StepMinusOff] = (96, 96), [StepPlus] = (96, 96), [StepPlusOff] = (96, 96),
        [Pill] = (208, 96), [PillOff] = (208, 96),
        [MaxBet] = (248, 96), [MaxBetOff] = (248, 96),
        [Menu] = (104, 96), [Coin] = (96, 96), [Gift] = (96, 96),
        [BigWin] = (760, 240),
    };
}
