namespace Sandcove.Platform.Scene;

/// <summary>
/// The live components that have one per-frame hook, kept in the order they first woke. A frame walks only these,
/// so asleep components (pooled symbols by the hundred) cost nothing, and the walk sees changes made while it runs
/// as a walk over every woken component would: one that goes live further on in the order is still reached, one
/// that stops being live is passed over, and nothing before the cursor runs again.
/// </summary>
internal sealed class LiveHookList
{
    private readonly List<Component> _items = new();
    private int _version;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        int i = IndexAfter(c.wakeOrder - 1);
        _items.Insert(i, c);
        _version++;
    }

    public void Remove(Component c)
    {
        int i = IndexAfter(c.wakeOrder - 1);
        if (i < _items.Count && _items[i] == c)
        {
            _items.RemoveAt(i);
            _version++;
        }
    }

    /// <summary>Calls <paramref name="hook"/> for each started component, in wake order.</summary>
    public void Walk<TArg>(Action<Component, TArg> hook, TArg arg)
    {
        int version = _version;
        for (int i = 0; i < _items.Count;)
        {
            var c = _items[i];
            if (c.started) hook(c, arg);
            if (_version == version)
            {
                i++;
                continue;
            }
            version = _version;
            i = IndexAfter(c.wakeOrder);
        }
    }

    /// <summary>The index of the first component that woke after <paramref name="order"/>.</summary>
    private int IndexAfter(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].wakeOrder <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
