using System.Globalization;
using Sandcove.Engine.Reels;

namespace Sandcove.Engine.Model;

// Building the reels: one child object per reel, laid out (and filled) the moment it is switched on.
public sealed partial class Slot
{
    public void createReelObjects()
    {
        for (int n = 1; n <= numberOfReels; n++)
        {
            var obj = CreateObject("Reel" + n.ToString(CultureInfo.InvariantCulture), active: false);
            var reel = obj.AddComponent<SlotReel>();
            reel.reelIndex = n;
            obj.transform.SetParent(transform);
            // Activating runs the reel's layout now, so each reel is full before the next is built.
            obj.SetActive(true);
            reels[n - 1] = reel;
        }
    }
}
