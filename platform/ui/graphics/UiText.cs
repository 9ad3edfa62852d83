using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>Text inside its element's rectangle: aligned horizontally by <see cref="alignment"/>, centred vertically.</summary>
public sealed class UiText : Component
{
    private readonly ShownText _shown = new();

    public string text
    {
        get => _shown.text;
        set => _shown.text = value;
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> characters => _shown.characters;

    /// <summary>The characters shown as memory the draw list can hold for the frame.</summary>
    public ReadOnlyMemory<char> characterMemory => _shown.memory;

    /// <summary>The string shown if one exists already; null for a number not read as a string since it changed.</summary>
    public string? builtText => _shown.built;

    public bool isEmpty => _shown.characters.IsEmpty;

    /// <summary>True when the label shows exactly these characters.</summary>
    public bool Shows(ReadOnlySpan<char> value) => _shown.Shows(value);

    /// <inheritdoc cref="ShownText.SetNumber"/>
    public void SetNumber(int value, ReadOnlySpan<char> prefix, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        _shown.SetNumber(value, prefix, format, provider);

    /// <summary>Line height in reference pixels.</summary>
    public float fontSize { get; set; } = 24f;

    public Color color { get; set; } = Color.white;

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Off by default so captions do not stop presses meant for what they label.</summary>
    public bool raycastTarget { get; set; }
}
