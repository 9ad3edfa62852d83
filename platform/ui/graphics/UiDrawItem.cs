using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

public enum UiDrawKind
{
    Image,
    Text,
}

/// <summary>
/// One thing to draw in the interface pass, in screen pixels (origin top left). Image: fill <see cref="rect"/> with
/// <see cref="sprite"/> tinted by <see cref="color"/> (flat colour without a sprite). Text: <see cref="text"/> at
/// <see cref="fontSize"/> pixels, aligned in the rect by <see cref="alignment"/>, centred vertically.
/// A flat fill has rounded corners of <see cref="cornerRadius"/> and a border of <see cref="outlineWidth"/> (screen pixels).
/// A number readout comes as <see cref="chars"/> with no <see cref="text"/>, so drawing it makes no string;
/// <see cref="characters"/> reads either. The image of a widget carries the widget's <see cref="label"/>, so a test finds
/// a control by its name in what is drawn; the focus ring is an outline-only image labelled <see cref="FocusRingLabel"/>.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind kind,
    Rect rect,
    Color color,
    Sprite? sprite,
    string? text,
    float fontSize,
    TextAlignment alignment,
    SceneObject source,
    float cornerRadius = 0f,
    float outlineWidth = 0f,
    Color outlineColor = default,
    ReadOnlyMemory<char> chars = default,
    string? label = null)
{
    public const string FocusRingLabel = "focus ring";

    public ReadOnlySpan<char> characters => text is not null ? text.AsSpan() : chars.Span;
}
