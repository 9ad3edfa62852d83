namespace Sandcove.Engine.Reels;

/// <summary>
/// A reel's strip drawn off the reels: the cells the draw would hold (reelHeight - 1 of them, as a reel holds
/// when it draws) and their copies, beside the copies already standing in the outcomes of the reels decided before.
/// </summary>
internal sealed class OutcomeStrip : ICellCounts
{
    private readonly int[] _held;
    private readonly int[] _heldCopies;
    private readonly int[] _elsewhere;
    private int _next;
    private int _filled;

    public OutcomeStrip(int heldCells, int[] elsewhere)
    {
        _held = new int[Math.Max(0, heldCells)];
        _heldCopies = new int[elsewhere.Length];
        _elsewhere = elsewhere;
    }

    public int onReel(int symbol) => symbol >= 0 && symbol < _heldCopies.Length ? _heldCopies[symbol] : 0;

    public int total(int symbol) => onReel(symbol) + (symbol >= 0 && symbol < _elsewhere.Length ? _elsewhere[symbol] : 0);

    /// <summary>A new cell enters the strip; the oldest held one leaves it once the strip is full.</summary>
    public void push(int symbol)
    {
        if (_held.Length == 0) return;
        if (_filled == _held.Length) count(_held[_next], -1);
        else _filled++;
        _held[_next] = symbol;
        count(symbol, +1);
        _next = (_next + 1) % _held.Length;
    }

    private void count(int symbol, int by)
    {
        if (symbol >= 0 && symbol < _heldCopies.Length) _heldCopies[symbol] += by;
    }
}
