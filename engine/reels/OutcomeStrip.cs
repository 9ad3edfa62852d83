using System.Runtime.CompilerServices;

namespace Sandcove.Engine.Reels;

/// <summary>
/// A reel's strip drawn off the reels: the cells the draw would hold (reelHeight - 1 of them, as a reel holds
/// when it draws) and their copies, beside the copies already standing in the outcomes of the reels decided before.
/// </summary>
internal sealed class OutcomeStrip : ICellCounts
{
    private int[] _held = Array.Empty<int>();
    private int[] _heldCopies = Array.Empty<int>();
    private int[] _elsewhere = Array.Empty<int>();
    private int _next;
    private int _filled;

    public OutcomeStrip(int heldCells, int[] elsewhere) => restart(heldCells, elsewhere);

    /// <summary>Empties the strip for the next draw; its arrays are kept when the sizes are the same.</summary>
    public void restart(int heldCells, int[] elsewhere)
    {
        int held = Math.Max(0, heldCells);
        if (_held.Length != held) _held = new int[held];
        if (_heldCopies.Length != elsewhere.Length) _heldCopies = new int[elsewhere.Length];
        else Array.Clear(_heldCopies);
        _elsewhere = elsewhere;
        _next = 0;
        _filled = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int onReel(int symbol) => symbol >= 0 && symbol < _heldCopies.Length ? _heldCopies[symbol] : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int total(int symbol) => onReel(symbol) + (symbol >= 0 && symbol < _elsewhere.Length ? _elsewhere[symbol] : 0);

    /// <summary>A new cell enters the strip; the oldest held one leaves it once the strip is full.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void push(int symbol)
    {
        if (_held.Length == 0) return;
        if (_filled == _held.Length) count(_held[_next], -1);
        else _filled++;
        _held[_next] = symbol;
        count(symbol, +1);
        if (++_next == _held.Length) _next = 0;
    }

    private void count(int symbol, int by)
    {
        if (symbol >= 0 && symbol < _heldCopies.Length) _heldCopies[symbol] += by;
    }
}
