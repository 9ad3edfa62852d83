/*
 * Lends symbols and win boxes by instantiating the template at the given index and destroys them
 * on return, so no object is reused.
 */
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

// Symbol and win box pools (placeholder bodies until the pool work lands).
public sealed partial class Slot
{
    public void createGlobalSymbolPool() { }
    public void createGlobalWinboxPool() { }
    /// <summary>
    /// The ! checks nothing at run time, so the index must be in range and its template set.
    /// </summary>
    public SceneObject getSymbolFromPool(int symbolIndex) => World.Instantiate(symbolTemplates[symbolIndex]!);
    public void returnSymbolToPool(SceneObject symbol) => Destroy(symbol);
    public SceneObject getWinboxFromPool(int symbolIndex) => World.Instantiate(winboxTemplates[symbolIndex]!);
    public void returnWinboxToPool(SceneObject winbox, int symbolIndex) => Destroy(winbox);
    public void releaseGlobalSymbolPool() { }
    public void releaseGlobalWinboxPool() { }
}
