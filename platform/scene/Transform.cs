using System.Numerics;

namespace Sandcove.Platform.Scene;

/// <summary>
/// Placement of a scene object: local position, scale and a rotation about z (degrees), relative to the parent.
/// World y grows upward. Re-parenting keeps the world pose unless asked otherwise.
/// </summary>
public sealed partial class Transform
{
    private readonly SiblingList _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _rotation;

    internal Transform(SceneObject owner)
    {
        sceneObject = owner;
    }

    public SceneObject sceneObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => _children.Count;
    public IReadOnlyList<Transform> children => _children;

    /// <summary>This transform's slot in its parent's children or the world's roots, kept by that list.</summary>
    internal int siblingSlot = -1;

    internal SiblingList childList => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            Invalidate();
        }
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => parent is null ? sceneObject.World.RootIndexOf(sceneObject) : parent._children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (parent is null)
        {
            sceneObject.World.MoveRootToEnd(sceneObject);
            return;
        }
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            _rotation = parent is null ? value : value - parent.rotation;
            Invalidate();
        }
    }

    /// <summary>World scale as a product of the scales up the hierarchy (rotation skew ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return _worldScale;
        }
    }

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return _worldPosition;
        }
        set
        {
            _localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            Invalidate();
        }
    }

    public float x { get => position.X; set { var p = position; p.X = value; position = p; } }
    public float y { get => position.Y; set { var p = position; p.Y = value; position = p; } }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return _worldPosition + Rotate(local * _worldScale, _worldRotation);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        Vector3 rel = Rotate(world - _worldPosition, -_worldRotation);
        Vector3 s = _worldScale;
        return new Vector3(Div(rel.X, s.X), Div(rel.Y, s.Y), Div(rel.Z, s.Z));
    }

    /// <summary>Attaches to a new parent (null: a root object), keeping the world pose by default.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"'{sceneObject.name}' cannot become a child of its own descendant.");
        }

        Vector3 worldPos = position;
        Vector3 worldScale = lossyScale;
        float worldRot = rotation;
        bool wasActive = sceneObject.activeInHierarchy;

        if (parent is null) sceneObject.World.RemoveRoot(sceneObject);
        else
        {
            parent._children.Remove(this);
            parent.CountCanvases(-canvasesBelow);
        }

        parent = newParent;
        if (newParent is null) sceneObject.World.AddRoot(sceneObject);
        else
        {
            newParent._children.Add(this);
            newParent.CountCanvases(canvasesBelow);
        }
        Invalidate();

        if (worldPositionStays)
        {
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            rotation = worldRot;
            position = worldPos;
        }

        sceneObject.World.Lifecycle.OnHierarchyActivityChanged(sceneObject, wasActive);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
        {
            if (c.sceneObject.name == childName) return c;
        }
        return null;
    }

    internal void DetachForDestroy()
    {
        if (parent is null) sceneObject.World.RemoveRoot(sceneObject);
        else
        {
            parent._children.Remove(this);
            parent.CountCanvases(-canvasesBelow);
        }
        parent = null;
        Invalidate();
    }

    /// <summary>Interface canvases on this object and below it, so a layout walk can pass over subtrees without one.</summary>
    internal int canvasesBelow { get; private set; }

    internal void CountCanvases(int change)
    {
        if (change == 0) return;
        for (Transform? t = this; t is not null; t = t.parent) t.canvasesBelow += change;
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }
}
