namespace Sandcove.Engine.Model;

// Building the reels (placeholder until the reel work lands).
public sealed partial class Slot
{
    public void createReelObjects() { }
}
