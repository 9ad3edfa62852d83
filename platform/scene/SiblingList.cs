using System.Collections;

namespace Sandcove.Platform.Scene;

/// <summary>
/// The ordered children of a transform, or the roots of a world. Each entry knows its slot, so taking one out is
/// O(1): it leaves a hole, and the next read by index closes the holes up in one pass. A pool container that lends
/// and parks hundreds of children therefore never searches or shifts its list per move.
/// </summary>
internal sealed class SiblingList : IReadOnlyList<Transform>
{
    private Transform?[] _items = new Transform?[4];
    private int _end;
    private int _holes;

    public int Count => _end - _holes;

    public Transform this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)_end) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public void Add(Transform t)
    {
        if (_end == _items.Length)
        {
            // Close the holes when they are at least half the list; otherwise grow, so that a steady
            // lend-and-park rhythm at full capacity does not compact on every add.
            if (_holes * 2 >= _end) Compact();
            if (_end == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        t.siblingSlot = _end;
        _items[_end++] = t;
    }

    public bool Remove(Transform t)
    {
        int slot = t.siblingSlot;
        if ((uint)slot >= (uint)_end || !ReferenceEquals(_items[slot], t)) return false;
        _items[slot] = null;
        t.siblingSlot = -1;
        if (slot == _end - 1) _end--;
        else _holes++;
        return true;
    }

    public int IndexOf(Transform t)
    {
        Compact();
        int slot = t.siblingSlot;
        return (uint)slot < (uint)_end && ReferenceEquals(_items[slot], t) ? slot : -1;
    }

    public void Insert(int index, Transform t)
    {
        Compact();
        if (_end == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        Array.Copy(_items, index, _items, index + 1, _end - index);
        _items[index] = t;
        _end++;
        for (int i = index; i < _end; i++) _items[i]!.siblingSlot = i;
    }

    /// <summary>The entry in a raw slot (null for a hole); slots run to <see cref="RawEnd"/>.</summary>
    internal Transform? RawAt(int slot) => _items[slot];

    internal int RawEnd => _end;

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _end; r++)
        {
            var t = _items[r];
            if (t is null) continue;
            t.siblingSlot = w;
            _items[w++] = t;
        }
        Array.Clear(_items, w, _end - w);
        _end = w;
        _holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the entries as they were when the walk began; a list changed meanwhile is read as it is now.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly SiblingList _list;
        private int _index;

        internal Enumerator(SiblingList list)
        {
            _list = list;
            _index = -1;
            Current = null!;
        }

        public Transform Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _list._end)
            {
                var t = _list._items[_index];
                if (t is null) continue;
                Current = t;
                return true;
            }
            return false;
        }

        public void Reset() => _index = -1;

        public void Dispose() { }
    }
}
