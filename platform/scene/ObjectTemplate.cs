using System.Numerics;

namespace Sandcove.Platform.Scene;

/// <summary>
/// A named blueprint that instantiates a fresh tree of scene objects. Templates compare by identity:
/// two references are the same template exactly when they are the same object.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    /// <param name="name">Name given to every instance's root.</param>
    /// <param name="build">Fills a new root (already named and scaled) with components and children.</param>
    /// <param name="localScale">The root's scale in the template.</param>
    public ObjectTemplate(string name, Action<SceneObject> build, Vector3? localScale = null)
    {
        this.name = name;
        _build = build;
        this.localScale = localScale ?? Vector3.One;
    }

    public string name { get; }
    public Vector3 localScale { get; }

    /// <summary>Free-form data a loader may attach (for example the picture the template shows).</summary>
    public object? tag { get; init; }

    internal SceneObject Build(World world)
    {
        var root = new SceneObject(world, name);
        root.transform.localScale = localScale;
        _build(root);
        return root;
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"ObjectTemplate({name})";
}
