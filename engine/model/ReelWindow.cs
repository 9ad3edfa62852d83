using System.Numerics;
using Sandcove.Engine.Reels;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

// The reel window: the player sees exactly the visible rows of every reel, inside a frame. The clip sits on the
// machine itself because the reels are its children, so the window's panel and frame are clipped too. The clip
// is one border wider than the visible cells and the frame two: the frame, drawn over the symbols, covers the
// band of hidden rows the clip lets through, and a host that rounds the clip outward by a pixel shows more
// frame, never a sliver of a hidden row.
internal sealed class ReelWindow
{
    internal const string ReelWindowName = "ReelWindow";
    internal const string ReelFrameName = "ReelFrame";

    /// <summary>Frame border as a share of the smaller symbol side.</summary>
    internal const float FrameShare = 0.05f;

    internal static readonly Color WindowColor = new(0.05f, 0.09f, 0.16f);
    internal static readonly Color FrameColor = new(0.86f, 0.71f, 0.42f);

    private readonly Slot _m;

    internal ReelWindow(Slot machine) => _m = machine;

    private ClipRegion? _reelClip;
    private SceneObject? _reelWindow;
    private ShapeRenderer? _windowPanel;
    private ShapeRenderer? _windowFrame;

    /// <summary>
    /// The world rectangle of the visible cells of all reels, as the last layout computed it (empty before
    /// one); whatever frames the machine from outside can read it instead of redoing the layout's sums.
    /// </summary>
    internal ClipRect visibleCells { get; private set; }

    /// <summary>Where the window's panel is drawn now, in world units (it moves and scales with the machine); null before the first layout.</summary>
    internal Bounds? panelBounds => _windowPanel?.bounds;

    /// <summary>Fits the clip, panel and frame to a laid-out reel's measures (all reels share them).</summary>
    internal void fit(SlotReel reel)
    {
        int visibleRows = _m.reelHeight - 2 * _m.reelIndent;
        if (_m.numberOfReels < 1 || visibleRows < 1 || reel.symbolHeight <= 0f || reel.symbolWidth <= 0f) return;

        var center = (_m.reelCenter ?? _m.transform).position - _m.transform.position;
        float q = reel.symbolWidth + reel.reelPadding;
        float p = reel.symbolHeight + reel.symbolPadding;

        // As the reels place their rows (SlotReel.cellPosition): reel n at Q * (n - 1) - widthOffset, shifted by
        // the anchor's offset from the machine; row r from the bottom at that offset - heightOffset + r * P.
        float firstX = -reel.widthOffset + center.X;
        float lastX = firstX + q * (_m.numberOfReels - 1);
        float bottomY = center.Y - reel.heightOffset + _m.reelIndent * p;
        float topY = center.Y - reel.heightOffset + (_m.reelHeight - 1 - _m.reelIndent) * p;
        visibleCells = new ClipRect(
            firstX - reel.symbolWidth / 2f, bottomY - reel.symbolHeight / 2f,
            lastX + reel.symbolWidth / 2f, topY + reel.symbolHeight / 2f);

        float border = FrameShare * MathF.Min(reel.symbolWidth, reel.symbolHeight);
        var clip = grow(visibleCells, border);
        var frame = grow(visibleCells, 2f * border);

        _reelClip ??= _m.AddComponent<ClipRegion>();
        var local = _m.transform.InverseTransformPoint(new Vector3(clip.center, _m.transform.position.Z));
        _reelClip.offset = new Vector2(local.X, local.Y);
        _reelClip.size = inLocalUnits(_m.transform, new Vector2(clip.width, clip.height));

        if (_reelWindow is null || _reelWindow.destroyRequested) buildWindowObjects();
        _reelWindow!.transform.position = new Vector3(frame.center, _reelWindow.transform.position.Z);
        _windowPanel!.size = inLocalUnits(_reelWindow.transform, new Vector2(frame.width, frame.height));
        _windowFrame!.size = _windowPanel.size;
        var frameScale = Vector3.Abs(_windowFrame.transform.lossyScale);
        float minScale = MathF.Min(frameScale.X, frameScale.Y);
        _windowFrame.thickness = minScale > 0f ? 2f * border / minScale : 2f * border;
    }

    private void buildWindowObjects()
    {
        _reelWindow = _m.CreateObject(ReelWindowName);
        _reelWindow.transform.SetParent(_m.transform);
        _windowPanel = _reelWindow.AddComponent<ShapeRenderer>();
        _windowPanel.shape = ShapeKind.Rectangle;
        _windowPanel.color = WindowColor;
        // Behind every symbol and background.
        _windowPanel.sortingLayerName = "Reels";
        _windowPanel.sortingOrder = -1000;

        var frame = _m.CreateObject(ReelFrameName);
        frame.transform.SetParent(_reelWindow.transform);
        frame.transform.localPosition = Vector3.Zero;
        _windowFrame = frame.AddComponent<ShapeRenderer>();
        _windowFrame.shape = ShapeKind.Frame;
        _windowFrame.color = FrameColor;
        // Over the symbols, under win boxes and paylines.
        _windowFrame.sortingLayerName = "WinBoxes";
        _windowFrame.sortingOrder = -1000;
    }

    private static ClipRect grow(ClipRect r, float by) => new(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);

    private static Vector2 inLocalUnits(Transform t, Vector2 worldSize)
    {
        var s = Vector3.Abs(t.lossyScale);
        return new Vector2(s.X > 0f ? worldSize.X / s.X : worldSize.X, s.Y > 0f ? worldSize.Y / s.Y : worldSize.Y);
    }
}
