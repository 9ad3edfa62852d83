namespace Sandcove.Platform.Scene;

/// <summary>
/// One instance of each state type, made on first use; safe from any thread. Each type has a fixed slot, so a
/// lookup is an array read: the static names of the game read it every frame.
/// </summary>
internal sealed class StateBag
{
    private static int s_kinds;

    // The slot of a type: numbered once per process, the same in every bag.
    private static class Kind<T>
    {
        internal static readonly int slot = Interlocked.Increment(ref s_kinds) - 1;
    }

    private readonly Lock _gate = new();
    private object?[] _slots = new object?[16];

    public T Get<T>() where T : class, new()
    {
        int slot = Kind<T>.slot;
        var slots = Volatile.Read(ref _slots);
        if ((uint)slot < (uint)slots.Length && Volatile.Read(ref slots[slot]) is T made) return made;
        return Make<T>(slot);
    }

    private T Make<T>(int slot) where T : class, new()
    {
        lock (_gate)
        {
            var slots = _slots;
            if (slot >= slots.Length)
            {
                Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
                Volatile.Write(ref _slots, slots);
            }
            if (slots[slot] is T made) return made;
            var value = new T();
            Volatile.Write(ref slots[slot], value);
            return value;
        }
    }
}
