using System.Numerics;

namespace Sandcove.Platform.Rendering;

/// <summary>Text in the world, anchored at its object's position: aligned horizontally about it, centred vertically on it.</summary>
public sealed class TextLabel : Renderer
{
    public override DrawableKind kind => DrawableKind.Text;

    private readonly ShownText _shown = new();

    public string text
    {
        get => _shown.text;
        set => _shown.text = value;
    }

    /// <summary>The characters shown, without making a string (a number set by <see cref="SetNumber"/> has none until read).</summary>
    public ReadOnlySpan<char> characters => _shown.characters;

    /// <inheritdoc cref="ShownText.SetNumber"/>
    public void SetNumber(int value, ReadOnlySpan<char> prefix, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        _shown.SetNumber(value, prefix, format, provider);

    /// <summary>Line height in local world units.</summary>
    public float fontSize { get; set; } = 0.5f;

    public Color color { get; set; } = Color.white;

    /// <summary>Left: the text starts at the anchor; Center: centred on it; Right: ends at it.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Line height in world units after the object's vertical world scale.</summary>
    public float worldFontSize => fontSize * MathF.Abs(transform.lossyScale.Y);

    public Vector3 anchor => transform.position;
}
