namespace Sandcove.Shell.Display;

/// <summary>Puts the particle emitter and the world-space text of its object on a named draw layer and order.</summary>
public sealed class ExposeSortingLayer : Component
{
    public string sortingLayerName = SortingLayers.Default;

    /// <summary>The layer's place in the editor's list; the name is what counts at run time.</summary>
    public int sortingLayerNameIndex;

    public int sortingLayerOrder;

    /// <summary>Applies the layer again every frame, for objects whose renderers are replaced or re-sorted.</summary>
    public bool realTime;

    protected override void Start() => setSorting();

    protected override void Update()
    {
        if (realTime) setSorting();
    }

    public void setSorting()
    {
        if (GetComponent<ParticleEmitter>() is { } emitter) Apply(emitter);
        if (GetComponent<TextLabel>() is { } text) Apply(text);
    }

    private void Apply(Renderer renderer)
    {
        renderer.sortingLayerName = sortingLayerName;
        renderer.sortingOrder = sortingLayerOrder;
    }
}
