using System.Collections;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;

namespace Sandcove.Platform.Scheduling;

/// <summary>Delayed calls and routines, advanced once per frame after the per-frame updates.</summary>
public sealed class Scheduler
{
    private readonly GameTime _time;
    private List<DelayedCall> _calls = new();
    private List<DelayedCall> _callBuffer = new();
    private List<Routine> _routines = new();
    private List<Routine> _routineBuffer = new();

    internal Scheduler(GameTime time)
    {
        _time = time;
    }

    public int pendingCalls => _calls.Count;
    public int runningRoutines => _routines.Count;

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
        foreach (var r in _routines)
        {
            if (r.owner == owner) r.Cancel();
        }
    }

    internal void CancelOwnedCalls(Component owner)
    {
        foreach (var c in _calls)
        {
            if (c.owner == owner) c.Cancel();
        }
    }

    internal void Run()
    {
        double now = _time.time;

        (_callBuffer, _calls) = (_calls, _callBuffer);
        for (int i = 0; i < _callBuffer.Count; i++)
        {
            var c = _callBuffer[i];
            if (c.cancelled || (c.owner is not null && c.owner.destroyed)) continue;
            if (now + 1e-9 >= c.dueAt)
            {
                c.done = true;
                c.action();
            }
            else
            {
                _calls.Add(c);
            }
        }
        _callBuffer.Clear();

        (_routineBuffer, _routines) = (_routines, _routineBuffer);
        for (int i = 0; i < _routineBuffer.Count; i++)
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
        _routineBuffer.Clear();
    }

    private bool Due(Routine r, double now)
    {
        switch (r.waitingOn)
        {
            case null:
                return _time.frameCount > r.resumeAfterFrame;
            case WaitSeconds:
                return now + 1e-9 >= r.resumeAt;
            case WaitUntil u:
                return u.condition();
            case Task t:
                return t.IsCompleted;
            default:
                return _time.frameCount > r.resumeAfterFrame;
        }
    }
}
