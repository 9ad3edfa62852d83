using Sandcove.Engine.Model;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Presentation;

/// <summary>Draws the paylines as coloured polylines over the reels and switches whole paylines on and off.</summary>
public sealed partial class SlotLines : Component
{
    public bool linesEnabled = true;
    public float linesZorder = -0.001f;
    public string? linesShader;
    public float payLineWidth = 0.1f;
    public float strokeWidth = 0.075f;
    public Color payLineColor1 = Color.white;
    public Color payLineColor2 = Color.white;
    public Color strokeColor = Color.black;
    public Slot? slot;
    public List<SceneObject> lineRenderers = new();
    public SceneObject? lineContainer;

    /// <summary>No payline is drawn fainter than this, whatever its place in the list.</summary>
    public float payLineAlphaFloor = 0.85f;

    /// <summary>Width of a line's number tab, as a share of the reel's symbol width.</summary>
    public float lineTabWidth = 0.42f;

    /// <summary>Most height of a number tab, as a share of a row; tabs get smaller when many lines end on the reels.</summary>
    public float lineTabHeight = 0.3f;

    /// <summary>The shapes shown beside the line numbers, one glyph each, taken in turn by line number.</summary>
    public List<string> lineMarkers = new();

    /// <summary>Whether the shapes beside the numbers show; the player's setting.</summary>
    public bool markersShown { get; private set; } = true;
}
