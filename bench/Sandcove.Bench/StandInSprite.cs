using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Bench;

/// <summary>
/// Stands in for the sprite renderer until it lands: the same kind of per-object data, no per-frame work,
/// so the benchmark measures the frame loop around it.
/// </summary>
public sealed class StandInSprite : Component
{
    public string sprite = "";
    public float pixelsPerUnit = 100f;
    public Color color;
    public string sortingLayerName = "Default";
    public int sortingOrder;
}
