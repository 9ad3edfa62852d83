using Sandcove.Platform.Rendering;

namespace Sandcove.Platform.Gui;

/// <summary>How one kind of immediate-mode control looks. Mutable, like a skin's styles; commands keep a copy of the values.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        fontSize = other.fontSize;
        alignment = other.alignment;
        textColor = other.textColor;
        background = other.background;
        padding = other.padding;
        fixedHeight = other.fixedHeight;
    }

    /// <summary>Line height of the text in screen pixels.</summary>
    public float fontSize { get; set; } = 14f;

    public TextAlignment alignment { get; set; } = TextAlignment.Left;
    public Color textColor { get; set; } = Color.white;

    /// <summary>Fill behind the control; clear for none.</summary>
    public Color background { get; set; } = Color.clear;

    /// <summary>Space between the control's edge and its text or contents, in pixels.</summary>
    public float padding { get; set; } = 4f;

    /// <summary>Height a laid-out control takes; 0: the text height plus padding.</summary>
    public float fixedHeight { get; set; }

    public float lineHeight => fixedHeight > 0f ? fixedHeight : fontSize + 2f * padding;

    public GuiLook Look() => new(fontSize, alignment, textColor, background, padding);
}

/// <summary>A style's values at the moment a control was drawn.</summary>
public readonly record struct GuiLook(float fontSize, TextAlignment alignment, Color textColor, Color background, float padding);
