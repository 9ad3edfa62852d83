using System.Collections;

namespace Sandcove.Engine.Model;

/// <summary>
/// A list kept in a ring buffer, so that taking or putting an object at either end costs the same as at the
/// back: the pools lend from the front and take back at the end, a reel takes new rows at the top and drops
/// the bottom one, each many times a second. Reading and writing by index work as on a list (index 0 is the
/// front); inserting or removing in the middle shifts the shorter side.
/// </summary>
public sealed class RingDeque<T> : IList<T>, IReadOnlyList<T>
{
    private T[] _items;
    private int _head;
    private int _count;
    private int _version;

    public RingDeque() : this(0) { }

    public RingDeque(int capacity) =>
        _items = capacity > 0 ? new T[capacity] : Array.Empty<T>();

    public int Count => _count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[slot(index)];
        }
        set
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            _items[slot(index)] = value;
            _version++;
        }
    }

    /// <summary>Puts <paramref name="item"/> at the back.</summary>
    public void Add(T item)
    {
        grow();
        _items[slot(_count)] = item;
        _count++;
        _version++;
    }

    /// <summary>Puts <paramref name="item"/> at the front.</summary>
    public void AddFirst(T item)
    {
        grow();
        _head = _head == 0 ? _items.Length - 1 : _head - 1;
        _items[_head] = item;
        _count++;
        _version++;
    }

    /// <summary>Takes the front object out; false when there is none.</summary>
    public bool TryTakeFirst(out T item)
    {
        if (_count == 0)
        {
            item = default!;
            return false;
        }
        item = _items[_head];
        _items[_head] = default!;
        _head = _head + 1 == _items.Length ? 0 : _head + 1;
        _count--;
        _version++;
        return true;
    }

    public void Insert(int index, T item)
    {
        if ((uint)index > (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (index == 0)
        {
            AddFirst(item);
            return;
        }
        Add(item);
        for (int i = _count - 1; i > index; i--) _items[slot(i)] = _items[slot(i - 1)];
        _items[slot(index)] = item;
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (index < _count / 2)
        {
            for (int i = index; i > 0; i--) _items[slot(i)] = _items[slot(i - 1)];
            TryTakeFirst(out _);
            return;
        }
        for (int i = index; i < _count - 1; i++) _items[slot(i)] = _items[slot(i + 1)];
        _count--;
        _items[slot(_count)] = default!;
        _version++;
    }

    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _items[slot(i)] = default!;
        _head = 0;
        _count = 0;
        _version++;
    }

    public int IndexOf(T item)
    {
        var eq = EqualityComparer<T>.Default;
        for (int i = 0; i < _count; i++)
        {
            if (eq.Equals(_items[slot(i)], item)) return i;
        }
        return -1;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public void CopyTo(T[] array, int arrayIndex)
    {
        for (int i = 0; i < _count; i++) array[arrayIndex + i] = _items[slot(i)];
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int slot(int index)
    {
        int at = _head + index;
        return at >= _items.Length ? at - _items.Length : at;
    }

    private void grow()
    {
        if (_count < _items.Length) return;
        var bigger = new T[Math.Max(4, _items.Length * 2)];
        CopyTo(bigger, 0);
        _items = bigger;
        _head = 0;
    }

    /// <summary>Walks front to back; like a list's, it refuses to go on once the deque has changed.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RingDeque<T> _deque;
        private readonly int _version;
        private int _index;
        private T _current;

        internal Enumerator(RingDeque<T> deque)
        {
            _deque = deque;
            _version = deque._version;
            _index = 0;
            _current = default!;
        }

        public readonly T Current => _current;

        readonly object? IEnumerator.Current => _current;

        public bool MoveNext()
        {
            if (_version != _deque._version) throw new InvalidOperationException("The deque changed while it was being walked.");
            if (_index >= _deque._count) return false;
            _current = _deque._items[_deque.slot(_index)];
            _index++;
            return true;
        }

        public void Reset()
        {
            _index = 0;
            _current = default!;
        }

        public readonly void Dispose() { }
    }
}
