namespace Sandcove.Engine.Reels;

// Layout and spin motion (placeholder until the reel work lands).
public sealed partial class SlotReel
{
    public void spinReel(float spinTime) { }
    public void snapReel() { }
}
