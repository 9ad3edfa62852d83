namespace Sandcove.App.Host.Window;

/// <summary>
/// Whether the window draws a frame: when its picture changed, or when it must (a screenshot); not while the window
/// is minimised, and the first frame after that is drawn. At rest the same picture is drawn again every
/// <paramref name="restFrames"/> frames all the same: on a desktop without a compositor, a window uncovered shows
/// what covered it until it is drawn again.
/// </summary>
internal sealed class RedrawGate(int restFrames)
{
    private int _sinceDrawn;
    private bool _wasHidden;

    public bool ShouldDraw(bool changed, bool minimised, bool mustDraw)
    {
        if (minimised && !mustDraw)
        {
            _wasHidden = true;
            return false;
        }
        bool draw = mustDraw || changed || _wasHidden || ++_sinceDrawn >= restFrames;
        if (draw)
        {
            _sinceDrawn = 0;
            _wasHidden = false;
        }
        return draw;
    }
}
