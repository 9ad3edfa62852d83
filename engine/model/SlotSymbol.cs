using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

/// <summary>Carried by every symbol object; <see cref="symbolIndex"/> says which symbol the object shows.</summary>
public sealed class SlotSymbol : Component
{
    public bool linked;
    public LinkPosition linkPosition;
    public bool isWild;
    public int clampPerReel;
    public int clampTotal;
    public int symbolIndex;
    public bool perReelFrequency;
    public int reelIndex;
}
