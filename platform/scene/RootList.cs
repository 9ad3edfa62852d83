using System.Collections;

namespace Sandcove.Platform.Scene;

/// <summary>The world's root objects in scene order, over a <see cref="SiblingList"/> of their transforms.</summary>
internal sealed class RootList : IReadOnlyList<SceneObject>
{
    internal readonly SiblingList list = new();

    public int Count => list.Count;

    public SceneObject this[int index] => list[index].sceneObject;

    public IEnumerator<SceneObject> GetEnumerator()
    {
        foreach (var t in list) yield return t.sceneObject;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
