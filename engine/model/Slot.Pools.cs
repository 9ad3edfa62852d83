using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

// The machine's symbol and win box pools; their work is done by the SymbolPools the machine owns.
public sealed partial class Slot
{
    private readonly SymbolPools _pools;

    /// <summary>Counts symbol pool builds, so a reel can tell objects lent by an earlier, released pool.</summary>
    internal int symbolPoolBuild => _pools.build;

    public void createGlobalSymbolPool() => _pools.createSymbols();

    public void createGlobalWinboxPool() => _pools.createWinboxes();

    public SceneObject getSymbolFromPool(int symbolIndex) => _pools.lendSymbol(symbolIndex, null);

    /// <summary>
    /// A symbol object lent straight to <paramref name="holder"/> (a reel taking it into its strip): it moves from
    /// the pool to the reel once instead of through the root of the scene. A fresh object is left to the caller.
    /// </summary>
    internal SceneObject getSymbolFromPool(int symbolIndex, Transform? holder) => _pools.lendSymbol(symbolIndex, holder);

    public void returnSymbolToPool(SceneObject symbol) => _pools.takeBackSymbol(symbol);

    public SceneObject getWinboxFromPool(int symbolIndex) => _pools.lendWinbox(symbolIndex);

    /// <summary>The box goes back to the list of the symbol it sits on; <paramref name="symbolIndex"/> is not needed for that.</summary>
    public void returnWinboxToPool(SceneObject winbox, int symbolIndex) => _pools.takeBackWinbox(winbox);

    public void releaseGlobalSymbolPool() => _pools.releaseSymbols();

    public void releaseGlobalWinboxPool() => _pools.releaseWinboxes();

    /// <summary>Builds again the pools a disable released; called by the reels' layout before they take symbols.</summary>
    internal void rebuildReleasedPools() => _pools.rebuildReleased();

    internal bool poolsReleased => _pools.released;

    /// <summary>True while the symbol pool can take back objects lent by its current build.</summary>
    internal bool symbolPoolLive => _pools.symbolsLive;

    /// <summary>An idle pooled object of the symbol, lent without events or warnings; none when the pool has none.</summary>
    internal SceneObject? lendIdleSymbol(int symbolIndex) => _pools.lendIdleSymbol(symbolIndex);

    /// <summary>Takes back an object lent by <see cref="lendIdleSymbol"/>, quietly.</summary>
    internal void takeBackIdleSymbol(SceneObject symbol) => _pools.takeBackIdleSymbol(symbol);

    /// <summary>A symbol object made on demand: template instance, symbolIndex set, machine scale applied.</summary>
    internal SceneObject freshSymbol(int symbolIndex) => _pools.freshSymbol(symbolIndex);
}
