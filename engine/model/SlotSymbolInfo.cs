/*
 * Evaluation looks these records up by symbol index, reading isWild for payline runs and linked,
 * linkPosition and linkName for chains.
 */
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

/// <summary>The draw rules of one symbol.</summary>
public sealed class SlotSymbolInfo
{
    public List<SceneObject> linkedSymbol = new();
    public bool active = true;
    public int link;
    public string linkName = "";
    public bool linked;
    public LinkPosition linkPosition;
    public bool isWild;
    public int clampPerReel;
    public int clampTotal;
    public int symbolIndex;
    public bool perReelFrequency;
}
