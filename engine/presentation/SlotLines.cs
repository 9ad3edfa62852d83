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
}
