/*
 * Holds one mutable style per kind of control, plus the gap used in laid-out rows. ImmediateGui
 * makes its default skin with CreateDefault and reads the current skin whenever a control is drawn
 * without a style. Each draw command copies the style's values, so a change made during a frame
 * affects only the controls drawn after it.
 */
using Sandcove.Platform.Rendering;

namespace Sandcove.Platform.Gui;

/// <summary>The styles the immediate-mode controls draw with when no style is passed.</summary>
public sealed class GuiSkin
{
    public GuiStyle label { get; set; } = new();
    public GuiStyle button { get; set; } = new();
    public GuiStyle box { get; set; } = new();
    public GuiStyle window { get; set; } = new();

    /// <summary>Gap between laid-out controls, in pixels.</summary>
    public float layoutSpacing { get; set; } = 4f;

    /// <summary>
    /// Builds new styles on each call, so skins made here share none. No fixedHeight is set, so
    /// heights follow from the text: a button's line height is 14 + 2 * 6 = 26.
    /// </summary>
    public static GuiSkin CreateDefault() => new()
    {
        label = new GuiStyle { fontSize = 14f, alignment = TextAlignment.Left, textColor = Color.white },
        button = new GuiStyle
        {
            fontSize = 14f, alignment = TextAlignment.Center, textColor = Color.white,
            background = new Color(0.25f, 0.27f, 0.32f, 1f), padding = 6f,
        },
        box = new GuiStyle
        {
            fontSize = 14f, alignment = TextAlignment.Center, textColor = Color.white,
            background = new Color(0f, 0f, 0f, 0.5f), padding = 4f,
        },
        window = new GuiStyle
        {
            fontSize = 14f, alignment = TextAlignment.Center, textColor = Color.white,
            background = new Color(0.12f, 0.13f, 0.17f, 0.95f), padding = 6f,
        },
    };

    /// <summary>A deep copy, to change without touching the original.</summary>
    public GuiSkin Clone() => new()
    {
        label = new GuiStyle(label),
        button = new GuiStyle(button),
        box = new GuiStyle(box),
        window = new GuiStyle(window),
        layoutSpacing = layoutSpacing,
    };
}
