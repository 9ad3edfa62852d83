using System.Collections;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;

namespace Sandcove.Platform.Scheduling;

/// <summary>
/// Delayed calls and routines, advanced once per frame after the per-frame updates. Something due after
/// s seconds runs in the first frame whose game time has reached the time it was asked at plus s.
/// </summary>
public sealed class Scheduler
{
    // Game time is a sum of float frame steps; the slack keeps a 0.3 s wait at 0.1 s frames from slipping a frame.
    private const double Slack = 1e-5;

    private readonly GameTime _time;
    private List<DelayedCall> _calls = new();
    private List<DelayedCall> _callBuffer = new();
    private List<Routine> _routines = new();
    private List<Routine> _routineBuffer = new();

    internal Scheduler(GameTime time)
    {
        _time = time;
    }

    public int pendingCalls => _calls.Count + _callBuffer.Count;
    public int runningRoutines => _routines.Count + _routineBuffer.Count;

    public DelayedCall Delay(float seconds, Action action, Component? owner = null)
    {
        var call = new DelayedCall(_time.time + seconds, action, owner);
        _calls.Add(call);
        return call;
    }

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(body, owner);
        if (r.Step(this)) _routines.Add(r);
        return r;
    }

    internal void Arm(Routine r, object? yielded)
    {
        r.waitingOn = yielded;
        r.resumeAfterFrame = _time.frameCount;
        if (yielded is WaitSeconds w) r.resumeAt = _time.time + w.seconds;
    }

    /// <summary>Stops every routine owned by the component (on deactivation and destruction).</summary>
    public void StopAll(Component owner)
    {
        // Both lists: while the routines run, the ones this frame has not reached yet are in the buffer.
        StopIn(_routines, owner);
        StopIn(_routineBuffer, owner);
    }

    private static void StopIn(List<Routine> list, Component owner)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].owner == owner) list[i].Cancel();
        }
    }

    internal void CancelOwnedCalls(Component owner)
    {
        CancelIn(_calls, owner);
        CancelIn(_callBuffer, owner);
    }

    private static void CancelIn(List<DelayedCall> list, Component owner)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].owner == owner) list[i].Cancel();
        }
    }

    internal void Run()
    {
        double now = _time.time;

        (_callBuffer, _calls) = (_calls, _callBuffer);
        int i = 0;
        try
        {
            for (; i < _callBuffer.Count; i++)
            {
                var c = _callBuffer[i];
                if (!c.pending || (c.owner is not null && c.owner.destroyed)) continue;
                if (now + Slack >= c.dueAt)
                {
                    c.done = true;
                    c.action();
                }
                else
                {
                    _calls.Add(c);
                }
            }
        }
        finally
        {
            // A call that threw must not take the calls behind it with it.
            for (int k = i + 1; k < _callBuffer.Count; k++) _calls.Add(_callBuffer[k]);
            _callBuffer.Clear();
        }

        (_routineBuffer, _routines) = (_routines, _routineBuffer);
        i = 0;
        try
        {
            for (; i < _routineBuffer.Count; i++)
            {
                var r = _routineBuffer[i];
                if (r.cancelled) continue;
                if (!Due(r, now))
                {
                    _routines.Add(r);
                    continue;
                }
                if (r.Step(this)) _routines.Add(r);
            }
        }
        finally
        {
            for (int k = i + 1; k < _routineBuffer.Count; k++) _routines.Add(_routineBuffer[k]);
            _routineBuffer.Clear();
        }
    }

    private bool Due(Routine r, double now)
    {
        switch (r.waitingOn)
        {
            case null:
                return _time.frameCount > r.resumeAfterFrame;
            case WaitSeconds:
                return now + Slack >= r.resumeAt;
            case WaitUntil u:
                return u.condition();
            case Task t:
                return t.IsCompleted;
            case Routine other:
                return !other.running;
            default:
                return _time.frameCount > r.resumeAfterFrame;
        }
    }
}
