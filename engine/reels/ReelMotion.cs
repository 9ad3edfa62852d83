using Sandcove.Engine.Model;
using Sandcove.Platform.Scheduling;
using Sandcove.Platform.Tweening;

namespace Sandcove.Engine.Reels;

// How a reel moves: the whole reel goes down one row per step, each step a tween whose completion calls the reel's
// OnNextSymbol (which drops the bottom object, draws a new top one and asks for the next step); the last step is the
// eased landing, whose completion calls OnReelStopped. The reel decides how many steps and when to land; this
// keeps the move under way, the landing's scatter notice, and where a switched-off reel stood.
// The callbacks are made once per reel, so a step allocates nothing.
internal sealed class ReelMotion
{
    private readonly SlotReel _reel;
    private readonly Action _onNextSymbol;
    private readonly Action _onReelStopped;
    private readonly Action _onScatterCheck;
    private TweenHandle _motion;
    private DelayedCall? _scatterCheck;
    private bool _landing;
    private float _moveStartY;
    private bool _resume;
    private bool _resumeLanding;
    private bool _scatterNoticeGiven;

    internal ReelMotion(SlotReel reel)
    {
        _reel = reel;
        _onNextSymbol = reel.OnNextSymbol;
        _onReelStopped = reel.OnReelStopped;
        _onScatterCheck = landingNotice;
    }

    /// <summary>True from the first step until the reel has come to rest.</summary>
    internal bool isMoving => _motion.isValid && !_motion.isComplete;

    /// <summary>True while the eased landing runs.</summary>
    internal bool isLanding => _landing;

    /// <summary>The landing is over: the reel rests.</summary>
    internal void landed() => _landing = false;

    internal void step()
    {
        var reel = _reel;
        float duration = reel.anticipation ? reel.speed * 0.5f : reel.speed;
        if (reel.snapped) duration = Math.Min(duration, SlotReel.SnappedStepSeconds);
        _landing = false;
        _moveStartY = reel.transform.position.Y;
        _motion = reel.World.Tweens.moveYBy(reel.transform, -reel.pitch, duration).setEase(Ease.Linear).setOnComplete(_onNextSymbol);
    }

    /// <summary>A step under way that would outlast <see cref="SlotReel.SnappedStepSeconds"/> covers the rest of its row within it.</summary>
    internal void hurry()
    {
        if (_landing || !isMoving) return;
        var reel = _reel;
        float duration = reel.anticipation ? reel.speed * 0.5f : reel.speed;
        if (!(duration > SlotReel.SnappedStepSeconds)) return;
        float pitch = reel.pitch;
        float target = _moveStartY - pitch;
        float left = pitch > 0f ? Math.Clamp((reel.transform.position.Y - target) / pitch, 0f, 1f) : 0f;
        _motion.Kill();
        _motion = reel.World.Tweens.moveY(reel.transform, target, SlotReel.SnappedStepSeconds * left).setEase(Ease.Linear).setOnComplete(_onNextSymbol);
    }

    internal void land(Slot m, bool announce)
    {
        var reel = _reel;
        _landing = true;
        _moveStartY = reel.transform.position.Y;
        _motion = reel.World.Tweens.moveYBy(reel.transform, -reel.pitch, m.easeOutTime).setEase(m.reelEase).setOnComplete(_onReelStopped);
        reel.showLandingFill(m);
        // A landing resumed after the reel was switched off keeps its notice if it had already run.
        if (announce || !_scatterNoticeGiven)
        {
            _scatterNoticeGiven = false;
            _scatterCheck = reel.Invoke(_onScatterCheck, m.easeOutTime * 0.5f);
        }
        if (announce) m.reelLanded(reel.reelIndex);
    }

    private void landingNotice()
    {
        _scatterNoticeGiven = true;
        _reel.checkScatterLanded();
    }

    /// <summary>
    /// A spin asked of a reel still in motion (one that never lands on its own, or still easing in) would run
    /// a second chain of steps on the same strip: finish the landing now, or take the step back to where it
    /// began, which is on the row grid.
    /// </summary>
    internal void settle()
    {
        if (!isMoving) return;
        _scatterCheck?.Cancel();
        if (_landing)
        {
            _motion.Complete();
            return;
        }
        _motion.Kill();
        setY(_moveStartY);
    }

    /// <summary>
    /// Ends the current move now: a step runs its completion (which starts the next step or the landing), a
    /// landing gives its scatter notice first if it is still due, then comes to rest. False when not moving.
    /// </summary>
    internal bool finishNow()
    {
        if (!isMoving) return false;
        if (_landing && !_scatterNoticeGiven && _scatterCheck is { pending: true } due)
        {
            due.Cancel();
            landingNotice();
        }
        _motion.Complete();
        return true;
    }

    /// <summary>A switched-off reel stands still, back on the grid, and carries on when switched on again.</summary>
    internal void pause()
    {
        _scatterCheck?.Cancel();
        if (!isMoving) return;
        _resume = true;
        _resumeLanding = _landing;
        _motion.Kill();
        setY(_moveStartY);
    }

    internal void resume()
    {
        if (!_resume) return;
        _resume = false;
        var m = _reel.slot;
        if (m is null) return;
        if (_resumeLanding) land(m, announce: false);
        else step();
    }

    private void setY(float y)
    {
        var t = _reel.transform;
        var p = t.position;
        p.Y = y;
        t.position = p;
    }
}
