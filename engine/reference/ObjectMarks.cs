using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reference;

/// <summary>
/// A set of scene objects for one pass over a machine's objects, kept as a stamp per object id: adding costs an
/// array read, and clearing is a new stamp. A machine makes its objects when it wakes, so their ids, and the
/// array, stay small.
/// </summary>
internal sealed class ObjectMarks
{
    private int[] _stamps = new int[64];
    private int _stamp = 1;

    public void Clear()
    {
        if (++_stamp != int.MaxValue) return;
        Array.Clear(_stamps);
        _stamp = 1;
    }

    /// <summary>Ids past this are not kept (the caller checks another way), so the array stays within 16 MiB.</summary>
    public const int MaxId = 1 << 22;

    /// <summary>False when the object was already added since the last <see cref="Clear"/>, or its id is past <see cref="MaxId"/>.</summary>
    public bool Add(SceneObject obj)
    {
        int id = obj.id;
        if (id >= MaxId) return false;
        if (id >= _stamps.Length) Array.Resize(ref _stamps, Math.Max(id + 1, _stamps.Length * 2));
        if (_stamps[id] == _stamp) return false;
        _stamps[id] = _stamp;
        return true;
    }
}
