using System.Numerics;

namespace Sandcove.Platform.Scene;

/// <summary>
/// The components that have one per-frame hook, each in a slot numbered in the order they first woke, with one bit
/// a slot for "live". A frame visits only the live ones, so asleep components (pooled symbols by the hundred) cost
/// a bit each, and going live or asleep costs one bit. The walk reads the bits as it goes, so it sees changes
/// made while it runs as a walk over every woken component would: one that goes live further on is still
/// reached, one that stops being live is passed over, and nothing before the cursor runs again.
/// </summary>
internal sealed class LiveHookList
{
    private readonly bool _gui;
    private Component?[] _slots = new Component?[64];
    private ulong[] _live = new ulong[1];
    private int _used;
    private int _dead;
    private int _walking;

    /// <param name="gui">Which slot of a component this list keeps: the OnGUI one, or the Update one.</param>
    public LiveHookList(bool gui) => _gui = gui;

    private ref int SlotOf(Component c) => ref _gui ? ref c.guiSlot : ref c.updateSlot;

    /// <summary>Gives a component that has just woken the next slot, asleep.</summary>
    public void Register(Component c)
    {
        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, _used * 2);
            Array.Resize(ref _live, _slots.Length / 64);
        }
        _slots[_used] = c;
        SlotOf(c) = _used++;
    }

    public void SetLive(Component c, bool live)
    {
        int slot = SlotOf(c);
        if (slot < 0) return;
        ulong bit = 1UL << (slot & 63);
        if (live) _live[slot >> 6] |= bit;
        else _live[slot >> 6] &= ~bit;
    }

    /// <summary>Calls <paramref name="hook"/> for each live, started component, in wake order.</summary>
    public void Walk<TArg>(Action<Component, TArg> hook, TArg arg)
    {
        _walking++;
        try
        {
            for (int i = NextLive(0); i >= 0; i = NextLive(i + 1))
            {
                var c = _slots[i]!;
                if (c.started) hook(c, arg);
            }
        }
        finally
        {
            _walking--;
        }
    }

    private int NextLive(int from)
    {
        if (from >= _used) return -1;
        var live = _live;
        int w = from >> 6;
        ulong bits = live[w] & (~0UL << (from & 63));
        while (bits == 0)
        {
            if (++w >= live.Length) return -1;
            bits = live[w];
        }
        int i = (w << 6) + BitOperations.TrailingZeroCount(bits);
        return i < _used ? i : -1;
    }

    /// <summary>Notes a destroyed component; once most slots hold such, the living move down, keeping their order.</summary>
    public void Forget(Component c)
    {
        if (SlotOf(c) < 0) return;
        _dead++;
        if (_walking > 0 || _dead < 64 || _dead * 2 < _used) return;
        int kept = 0;
        Array.Clear(_live);
        for (int i = 0; i < _used; i++)
        {
            var s = _slots[i]!;
            if (s.destroyed)
            {
                SlotOf(s) = -1;
                continue;
            }
            _slots[kept] = s;
            SlotOf(s) = kept;
            if (s.live) _live[kept >> 6] |= 1UL << (kept & 63);
            kept++;
        }
        Array.Clear(_slots, kept, _used - kept);
        _used = kept;
        _dead = 0;
    }
}
