using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Rendering;

/// <summary>What a drawable is, so the host can pick its drawing routine without type tests.</summary>
public enum DrawableKind
{
    Sprite,
    Shape,
    Text,
    Polyline,
    Particles,
}

/// <summary>A component the host draws in the world pass: its draw layer, its order within the layer and its depth.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.Default;

    public abstract DrawableKind kind { get; }

    /// <summary>One of <see cref="SortingLayers"/>; any other name draws with "Default".</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayers.Default;
            sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    /// <summary>Back-to-front index of the layer, resolved once when the name is set.</summary>
    public int sortingLayerIndex { get; private set; } = SortingLayers.DefaultIndex;

    /// <summary>Order within the layer; higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>World z used to order drawables of the same layer and order: larger z is farther and drawn first.</summary>
    public virtual float depth => transform.position.Z;
}
