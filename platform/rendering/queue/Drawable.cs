namespace Sandcove.Platform.Rendering;

/// <summary>
/// One entry of the world draw list: the renderer to draw, the keys it was sorted by, and the world rectangle
/// it must be clipped to (null: not clipped).
/// </summary>
public readonly record struct Drawable(Renderer renderer, int layer, int order, float depth, int sequence, ClipRect? clip)
{
    public DrawableKind kind => renderer.kind;

    public SpriteRenderer? sprite => renderer as SpriteRenderer;
    public ShapeRenderer? shape => renderer as ShapeRenderer;
    public TextLabel? text => renderer as TextLabel;
    public PolylineRenderer? polyline => renderer as PolylineRenderer;
    public ParticleEmitter? particles => renderer as ParticleEmitter;
}

/// <summary>Back to front: layer, then order in layer, then farther (larger z) first, then scene order.</summary>
internal sealed class DrawableComparer : IComparer<Drawable>
{
    public static readonly DrawableComparer Instance = new();

    /// <summary>Cached so sorting does not wrap the comparer in a new delegate every frame.</summary>
    public static readonly Comparison<Drawable> Comparison = Instance.Compare;

    public int Compare(Drawable a, Drawable b)
    {
        if (a.layer != b.layer) return a.layer < b.layer ? -1 : 1;
        if (a.order != b.order) return a.order < b.order ? -1 : 1;
        if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
        return a.sequence.CompareTo(b.sequence);
    }
}
