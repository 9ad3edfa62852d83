namespace Sandcove.Shell.Display;

/// <summary>The game's palette and type sizes (reference pixels at 720 px height); every page and the HUD draw with these.</summary>
public static class GameLook
{
    public static readonly Color Sea = Color.FromRgb(14, 52, 76);
    public static readonly Color Body = Color.FromRgb(22, 64, 92);
    public static readonly Color Edge = Color.FromRgb(10, 34, 52);
    public static readonly Color Sand = Color.FromRgb(250, 236, 200);
    public static readonly Color Trim = Color.FromRgb(232, 190, 104);
    public static readonly Color Coral = Color.FromRgb(236, 104, 88);
    public static readonly Color Win = Color.FromRgb(118, 206, 120);
    /// <summary>Secondary text: Sand faded only as far as it still reads at 4.5 to 1 on the lightest panel.</summary>
    public static readonly Color DimSand = Sand.WithAlpha(0.66f);
    /// <summary>Coral lightened for words on the dark panels, where the button coral reads too faintly.</summary>
    public static readonly Color CoralText = Color.FromRgb(250, 150, 130);
    public static readonly Color Dim = Color.FromRgb(4, 16, 26).WithAlpha(0.72f);

    /// <summary>
    /// The keyboard focus ring: Sand on the dark panels and the dimmed screen (at least 9:1 against Body, Sea, Edge),
    /// Edge on the store's light card.
    /// </summary>
    public static readonly Color FocusRing = Sand;
    public static readonly Color FocusRingOnSand = Edge;

    public const float Marquee = 44f;
    public const float Title = 28f;
    public const float Value = 20f;
    public const float Caption = 16f;

    /// <summary>The words on a fill: Sand where it reads at 4.5 to 1, otherwise dark Edge (on coral, green and gold).</summary>
    public static Color InkOn(Color fill) => Sandcove.Engine.Presentation.ContrastRatio.Of(Sand, fill.WithAlpha(1f)) >= 4.5 ? Sand : Ink;

    /// <summary>Dark words on the light fills (coral, green, gold): deeper than Edge, so they read on a picture's shading too.</summary>
    public static readonly Color Ink = Color.FromRgb(4, 16, 26);

    /// <summary>
    /// Also a default argument, in UiBuilder.Panel, so it must stay const.
    /// </summary>
    public const float PanelRadius = 14f;
    public const float ButtonRadius = 10f;
}
