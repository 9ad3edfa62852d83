namespace Sandcove.Platform.Rendering;

/// <summary>Horizontal placement of text in its box; text is always centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
