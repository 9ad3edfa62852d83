using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandcove.Platform.Scene;

/// <summary>A named node of the scene: a transform, an ordered list of components and an active flag.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(World world, string name, bool active = true)
    {
        World = world;
        id = world.NextObjectId();
        this.name = name;
        _activeSelf = active;
        transform = new Transform(this);
        world.AddRoot(this);
    }

    public World World { get; }

    /// <summary>Unique in its world, counting up from 0 in the order objects were made: a key that needs no hashing.</summary>
    public int id { get; }

    public string name { get; set; }
    public Transform transform { get; }
    public IReadOnlyList<Component> components => _components;

    /// <summary>Kept across scene loads when set.</summary>
    public bool persistent { get; internal set; }

    /// <summary>True once destroyed (after the end-of-frame destruction ran).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True from the Destroy call until the end of the frame, and after.</summary>
    public bool destroyRequested { get; internal set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            // One inactive ancestor is enough: with the parent off and this object on, activeSelf
            // is true but the result is false.
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                if (!t.sceneObject._activeSelf) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // Read before the flag flips, so Lifecycle gets the old state; under an inactive parent it
        // is false both before and after.
        bool was = activeInHierarchy;
        _activeSelf = value;
        World.Lifecycle.OnHierarchyActivityChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.attached) throw new InvalidOperationException("A component belongs to one scene object.");
        component.Attach(this);
        _components.Add(component);
        // Adds one here and on every ancestor; SetParent carries that total along with the
        // subtree.
        if (component is Ui.Canvas) transform.CountCanvases(+1);
        World.Lifecycle.Refresh(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in CollectionsMarshal.AsSpan(_components))
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth-first search of this object and its descendants; inactive ones are included when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Stopping here prunes the whole subtree, since descendants of an inactive object are
        // inactive in the hierarchy too.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    private void Collect<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.destroyed) into.Add(t);
        }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).sceneObject.Collect(into, includeInactive);
    }

    internal void RemoveComponent(Component c)
    {
        // Remove returns false for a component already gone, so a component queued twice lowers
        // the canvas count once.
        if (_components.Remove(c) && c is Ui.Canvas) transform.CountCanvases(-1);
    }

    public override string ToString() => $"SceneObject({name})";

    /// <summary>Convenience: world position of the transform.</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }
}
