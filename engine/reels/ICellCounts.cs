namespace Sandcove.Engine.Reels;

/// <summary>What the clamps of the draw count: copies of a symbol on the reel being drawn, and on the whole machine.</summary>
internal interface ICellCounts
{
    int onReel(int symbol);

    int total(int symbol);
}
