using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

// Symbol and win box pools: every object a spin or a win display needs is made before the first spin,
// lent out, and taken back. Each list is a queue: handed out from the front, given back at the end.
//
// A pool asked for an object it no longer holds (a pool left incomplete by a missing template, a released
// pool, a list that was never built) answers with a fresh object from the template and warns once per
// symbol until the pools are built again; it never fails the caller. Released pools are built again the
// next time the machine's reels are laid out (re-enabling the machine), so a machine that was switched
// off and on again spins without creating objects, as it did before.
//
// The lists and their containers are the machine's own fields (pool, poolWinbox, poolContainer,
// poolWinboxContainer); this class keeps the rest of the pools' state and does their work.
internal sealed class SymbolPools
{
    internal const string SymbolPoolName = "_SymbolPool";
    internal const string WinboxPoolName = "_SymbolWinboxPool";

    /// <summary>Where win boxes wait, out of view.</summary>
    internal static readonly Vector3 WinboxParking = new(1000f, 1000f, 0f);

    private readonly Slot _m;

    internal SymbolPools(Slot machine) => _m = machine;

    private World World => _m.World;

    /// <summary>Counts symbol pool builds, so a reel can tell objects lent by an earlier, released pool.</summary>
    internal int build;

    private bool _symbolPoolReleased;
    private bool _winboxPoolReleased;
    private bool[] _symbolMissWarned = Array.Empty<bool>();
    private bool[] _winboxMissWarned = Array.Empty<bool>();

    internal void createSymbols()
    {
        _m.poolContainer = _m.CreateObject(SymbolPoolName);
        _m.poolContainer.transform.SetParent(_m.transform);
        _m.pool = new RingDeque<SceneObject>[_m.symbolTemplates.Count];
        _symbolMissWarned = new bool[_m.symbolTemplates.Count + 1];
        _symbolPoolReleased = false;
        build++;

        int perSymbol = Math.Max(0, _m.reelHeight * _m.numberOfReels);
        for (int s = 0; s < _m.symbolTemplates.Count; s++)
        {
            _m.pool[s] = new RingDeque<SceneObject>(perSymbol);
            var template = _m.symbolTemplates[s];
            if (template is null)
            {
                if (perSymbol == 0) continue;
                // The build stops here: this list stays empty and the later symbols get none.
                _m.logConfigError(SlotErrors.MISSING_SYMBOL);
                return;
            }
            var bgTemplate = s < _m.symbolBgTemplates.Count ? _m.symbolBgTemplates[s] : null;
            for (int k = 0; k < perSymbol; k++)
            {
                var symbol = newSymbolObject(template, s);
                symbol.SetActive(false);
                _m.pool[s].Add(symbol);
                symbol.transform.SetParent(_m.poolContainer.transform);
                applyMachineScale(symbol);
                if (bgTemplate is not null)
                {
                    var bg = World.Instantiate(bgTemplate);
                    bg.transform.SetParent(symbol.transform);
                    applyMachineScale(bg);
                    keepBehind(bg, symbol);
                }
            }
        }
    }

    internal void createWinboxes()
    {
        _m.poolWinboxContainer = _m.CreateObject(WinboxPoolName);
        _m.poolWinboxContainer.transform.SetParent(_m.transform);
        _m.poolWinbox = new RingDeque<SceneObject>[_m.winboxTemplates.Count];
        _winboxMissWarned = new bool[_m.winboxTemplates.Count + 1];
        _winboxPoolReleased = false;

        int m = 0;
        foreach (var pays in _m.setPays)
        {
            if (pays?.pays is not null) m = Math.Max(m, pays.pays.Count);
        }

        for (int s = 0; s < _m.winboxTemplates.Count; s++)
        {
            _m.poolWinbox[s] = new RingDeque<SceneObject>(m);
            var template = _m.winboxTemplates[s];
            if (template is null || m == 0) continue;
            if (s >= 1 && ReferenceEquals(template, _m.winboxTemplates[s - 1]))
            {
                // Neighbours with the very same template share one list.
                _m.poolWinbox[s] = _m.poolWinbox[s - 1];
                continue;
            }
            for (int k = 0; k < m; k++)
            {
                var box = World.Instantiate(template);
                box.SetActive(false);
                _m.poolWinbox[s].Add(box);
                box.transform.SetParent(_m.poolWinboxContainer.transform);
                applyMachineScale(box);
            }
        }
    }

    /// <summary>
    /// A symbol object lent straight to <paramref name="holder"/> (a reel taking it into its strip): it moves from
    /// the pool to the reel once instead of through the root of the scene. A fresh object is left to the caller.
    /// </summary>
    internal SceneObject lendSymbol(int symbolIndex, Transform? holder)
    {
        var symbol = lendFrom(symbolList(symbolIndex), holder);
        if (symbol is null && reclaimLandingFill(symbolIndex)) symbol = lendFrom(symbolList(symbolIndex), holder);
        if (symbol is not null) return symbol;
        warnMiss(ref _symbolMissWarned, symbolIndex, "symbol");
        return freshSymbol(symbolIndex);
    }

    /// <summary>
    /// A landing reel's stand-in is an idle object on loan, and the pool holds only as many as the cells: when
    /// the reels need every object of a symbol, a stand-in of it goes back first instead of a new object being made.
    /// </summary>
    private bool reclaimLandingFill(int symbolIndex)
    {
        foreach (var reel in _m.reels.Values)
        {
            if (reel.giveBackLandingFill(_m, symbolIndex)) return true;
        }
        return false;
    }

    internal void takeBackSymbol(SceneObject symbol)
    {
        if (symbol is null || symbol.destroyRequested) return;
        _m.raiseSymbolReturningToPool(symbol);
        parkSymbol(symbol);
    }

    internal SceneObject lendWinbox(int symbolIndex)
    {
        var box = lendFrom(winboxList(symbolIndex));
        if (box is not null) return box;
        warnMiss(ref _winboxMissWarned, symbolIndex, "win box");
        return freshWinbox(symbolIndex);
    }

    internal void takeBackWinbox(SceneObject winbox)
    {
        if (winbox is null || winbox.destroyRequested) return;
        if (_m.poolWinboxContainer is null)
        {
            World.Destroy(winbox);
            return;
        }
        // The list is the one of the symbol the box sits on; a box on nothing is parked unlisted.
        var onSymbol = winbox.transform.parent?.sceneObject.GetComponent<SlotSymbol>();
        if (onSymbol is not null) winboxList(onSymbol.symbolIndex)?.Add(winbox);
        winbox.transform.SetParent(_m.poolWinboxContainer.transform);
        winbox.transform.position = WinboxParking;
        winbox.SetActive(false);
    }

    internal void releaseSymbols()
    {
        if (!_m.usePool) return;
        destroyLists(_m.pool);
        if (_m.poolContainer is not null) World.Destroy(_m.poolContainer);
        _m.poolContainer = null;
        _symbolPoolReleased = true;
    }

    internal void releaseWinboxes()
    {
        if (!_m.usePool) return;
        destroyLists(_m.poolWinbox);
        if (_m.poolWinboxContainer is not null) World.Destroy(_m.poolWinboxContainer);
        _m.poolWinboxContainer = null;
        _winboxPoolReleased = true;
    }

    /// <summary>Builds again the pools a disable released; called by the reels' layout before they take symbols.</summary>
    internal void rebuildReleased()
    {
        if (!_m.usePool) return;
        if (_symbolPoolReleased) createSymbols();
        if (_winboxPoolReleased) createWinboxes();
    }

    internal bool released => _symbolPoolReleased || _winboxPoolReleased;

    /// <summary>True while the symbol pool can take back objects lent by its current build.</summary>
    internal bool symbolsLive => _m.usePool && _m.poolContainer is not null && !_m.poolContainer.destroyRequested;

    /// <summary>An idle pooled object of the symbol, lent without events or warnings; none when the pool has none.</summary>
    internal SceneObject? lendIdleSymbol(int symbolIndex) => symbolsLive ? lendFrom(symbolList(symbolIndex)) : null;

    /// <summary>Takes back an object lent by <see cref="lendIdleSymbol"/>, quietly.</summary>
    internal void takeBackIdleSymbol(SceneObject symbol)
    {
        if (symbolsLive) parkSymbol(symbol);
        else World.Destroy(symbol);
    }

    // ----- helpers -----

    private RingDeque<SceneObject>? symbolList(int index) =>
        _m.poolContainer is null || index < 0 || index >= _m.pool.Length ? null : _m.pool[index];

    private RingDeque<SceneObject>? winboxList(int index) =>
        _m.poolWinboxContainer is null || index < 0 || index >= _m.poolWinbox.Length ? null : _m.poolWinbox[index];

    /// <summary>
    /// Hands out the front of a list: moved under <paramref name="holder"/> (none: detached), keeping its world pose,
    /// and active; none when empty.
    /// </summary>
    private static SceneObject? lendFrom(RingDeque<SceneObject>? list, Transform? holder = null)
    {
        var obj = list is null ? null : takeFirst(list);
        if (obj is null) return null;
        obj.transform.SetParent(holder);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Puts a symbol object back at the end of its list, under the pool's container, inactive.</summary>
    private void parkSymbol(SceneObject symbol)
    {
        var info = symbol.GetComponent<SlotSymbol>();
        var list = info is null ? null : symbolList(info.symbolIndex);
        if (list is null || _m.poolContainer is null)
        {
            // Nowhere to keep it (incomplete or released pool): it was made for the moment, so it goes.
            World.Destroy(symbol);
            return;
        }
        list.Add(symbol);
        symbol.transform.SetParent(_m.poolContainer.transform);
        symbol.SetActive(false);
    }

    /// <summary>The front of the queue, skipping anything destroyed behind the pool's back.</summary>
    private static SceneObject? takeFirst(RingDeque<SceneObject> list)
    {
        while (list.TryTakeFirst(out var first))
        {
            if (first is not null && !first.destroyRequested) return first;
        }
        return null;
    }

    private void destroyLists(RingDeque<SceneObject>[] lists)
    {
        for (int s = 0; s < lists.Length; s++)
        {
            var list = lists[s];
            if (list is null) continue;
            for (int k = 0; k < list.Count; k++) World.Destroy(list[k]);
            list.Clear();
        }
    }

    private void warnMiss(ref bool[] warned, int index, string kind)
    {
        // One flag per symbol, and a last one shared by indices the machine has no symbol for.
        if (warned.Length == 0) warned = new bool[1];
        int flag = index >= 0 && index < warned.Length - 1 ? index : warned.Length - 1;
        if (warned[flag]) return;
        warned[flag] = true;
        if (_m.debugMode)
        {
            World.Log.Warning($"WARNING: The {kind} pool holds no idle object for symbol {index}; a new one is made from its template.");
        }
    }

    /// <summary>A symbol object made on demand: template instance, symbolIndex set, machine scale applied.</summary>
    internal SceneObject freshSymbol(int symbolIndex)
    {
        var template = symbolIndex >= 0 && symbolIndex < _m.symbolTemplates.Count ? _m.symbolTemplates[symbolIndex] : null;
        if (template is null)
        {
            // Nothing to copy; a bare stand-in keeps the reel's row count and says which symbol it is.
            _m.logConfigError(SlotErrors.MISSING_SYMBOL);
            var stand = _m.CreateObject("Symbol" + symbolIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            stand.AddComponent<SlotSymbol>().symbolIndex = symbolIndex;
            return stand;
        }
        var symbol = newSymbolObject(template, symbolIndex);
        applyMachineScale(symbol);
        return symbol;
    }

    private SceneObject freshWinbox(int symbolIndex)
    {
        var template = symbolIndex >= 0 && symbolIndex < _m.winboxTemplates.Count ? _m.winboxTemplates[symbolIndex] : null;
        if (template is null) return _m.CreateObject("Winbox");
        var box = World.Instantiate(template);
        applyMachineScale(box);
        return box;
    }

    private SceneObject newSymbolObject(ObjectTemplate template, int symbolIndex)
    {
        var symbol = World.Instantiate(template);
        var info = symbol.GetComponent<SlotSymbol>() ?? symbol.AddComponent<SlotSymbol>();
        info.symbolIndex = symbolIndex;
        return symbol;
    }

    /// <summary>Every object the machine makes takes the machine's scale on top of its own.</summary>
    private void applyMachineScale(SceneObject obj) =>
        obj.transform.localScale *= _m.transform.localScale;

    /// <summary>A background must draw behind its symbol, also once it hangs beside it under the reel.</summary>
    private static void keepBehind(SceneObject background, SceneObject symbol)
    {
        var front = symbol.GetComponent<Renderer>();
        if (front is null) return;
        foreach (var r in background.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            bool behind = r.sortingLayerIndex < front.sortingLayerIndex
                || (r.sortingLayerIndex == front.sortingLayerIndex && r.sortingOrder < front.sortingOrder);
            if (behind) continue;
            r.sortingLayerName = front.sortingLayerName;
            r.sortingOrder = front.sortingOrder - 1;
        }
    }
}
