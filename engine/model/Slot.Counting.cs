using Sandcove.Engine.Reels;

namespace Sandcove.Engine.Model;

// What the total clamps of the draw see: the symbols standing on every reel of the machine right now.
public sealed partial class Slot
{
    /// <summary>How many objects on all reels (hidden rows included) show symbol <paramref name="index"/>.</summary>
    public int getSymbolCountCurrentlyTotal(int index)
    {
        int n = 0;
        for (int key = 0; key < reels.Count; key++)
        {
            if (reels.TryGetValue(key, out SlotReel? reel)) n += reel.getSymbolCountCurrentlyOnReel(index);
        }
        return n;
    }
}
