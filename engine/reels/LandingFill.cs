using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reels;

// The elastic landing carries the strip past its rest before it settles, but the row above the top cell is
// only filled when the reel comes to rest. While the reel bounces, an idle pooled copy of the top cell's symbol
// stands in that row so the window never shows a gap; it goes back to the pool before the real cell is drawn.
// It is not on the strip: the draw, the clamps, the evaluation and the events never see it.
internal sealed class LandingFill
{
    private readonly SlotReel _reel;
    private SceneObject? _fill;

    internal LandingFill(SlotReel reel) => _reel = reel;

    internal void show(Slot m)
    {
        var symbols = _reel.symbols;
        if (_fill is not null || symbols.Count == 0) return;
        var top = symbols[0].GetComponent<SlotSymbol>();
        if (top is null || !canSpare(m, top.symbolIndex)) return;
        var fill = m.lendIdleSymbol(top.symbolIndex);
        if (fill is null) return;
        fill.transform.SetParent(_reel.transform);
        fill.transform.localPosition = _reel.cellPosition(m, m.reelHeight);
        _fill = fill;
    }

    // The pool holds one copy of a symbol per cell of the machine. A stand-in may only take a copy that no reel
    // still moving can ask for: each of them may yet turn every cell of its strip to this symbol.
    private bool canSpare(Slot m, int symbolIndex)
    {
        if (symbolIndex < 0 || symbolIndex >= m.pool.Length || m.pool[symbolIndex] is not RingDeque<SceneObject> idle) return false;
        int mayNeed = 0;
        foreach (var reel in m.reels.Values)
        {
            if (reel == _reel || !reel.isMoving) continue;
            mayNeed += m.reelHeight - reel.getSymbolCountCurrentlyOnReel(symbolIndex);
        }
        return idle.Count - 1 >= mayNeed;
    }

    internal void hide(Slot m)
    {
        if (_fill is null) return;
        m.takeBackIdleSymbol(_fill);
        _fill = null;
    }

    /// <summary>Gives the stand-in back to the pool when it shows <paramref name="symbolIndex"/>; true if it did.</summary>
    internal bool giveBack(Slot m, int symbolIndex)
    {
        if (_fill is null || _fill.GetComponent<SlotSymbol>()?.symbolIndex != symbolIndex) return false;
        hide(m);
        return true;
    }

    /// <summary>When the strip is rebuilt: back to its pool if that pool still stands, else away with it.</summary>
    internal void drop(Slot m, bool giveBack)
    {
        if (_fill is null) return;
        if (giveBack) m.takeBackIdleSymbol(_fill);
        else _reel.World.Destroy(_fill);
        _fill = null;
    }
}
