using Sandcove.Engine.Reels;
using Sandcove.Platform.Rendering;

namespace Sandcove.Engine.Model;

// The machine's reel window; the ReelWindow it owns keeps the clip, the panel and the frame.
public sealed partial class Slot
{
    internal const string ReelWindowName = "ReelWindow";
    internal const string ReelFrameName = "ReelFrame";

    /// <summary>Frame border as a share of the smaller symbol side.</summary>
    internal const float FrameShare = 0.05f;

    internal static readonly Color WindowColor = new(0.05f, 0.09f, 0.16f);
    internal static readonly Color FrameColor = new(0.86f, 0.71f, 0.42f);

    private readonly ReelWindow _window;

    /// <summary>
    /// The world rectangle of the visible cells of all reels, as the last layout computed it (empty before
    /// one); whatever frames the machine from outside can read it instead of redoing the layout's sums.
    /// </summary>
    public ClipRect visibleCells => _window.visibleCells;

    /// <summary>Fits the clip, panel and frame to a laid-out reel's measures (all reels share them).</summary>
    internal void fitReelWindow(SlotReel reel) => _window.fit(reel);
}
