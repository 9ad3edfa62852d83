using Sandcove.Engine.Reels;
using Sandcove.Platform.Rendering;

namespace Sandcove.Engine.Model;

// The machine's reel window; the ReelWindow it owns keeps the clip, the panel and the frame.
public sealed partial class Slot
{
    private readonly ReelWindow _window;

    /// <summary>
    /// The world rectangle of the visible cells of all reels, as the last layout computed it (empty before
    /// one); whatever frames the machine from outside can read it instead of redoing the layout's sums.
    /// </summary>
    public ClipRect visibleCells => _window.visibleCells;

    /// <summary>The reel window as drawn now, in world units, wherever the machine has been moved or scaled to; null before the first layout.</summary>
    public Bounds? reelWindowBounds => _window.panelBounds;

    /// <summary>Fits the clip, panel and frame to a laid-out reel's measures (all reels share them).</summary>
    internal void fitReelWindow(SlotReel reel) => _window.fit(reel);
}
