using System.Collections;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Scheduling;

/// <summary>A running iterator-based routine. Cancel it, or let its owner's deactivation stop it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        this.owner = owner;
    }

    internal Component? owner;
    internal object? waitingOn;
    internal double resumeAt;
    internal long resumeAfterFrame;

    public bool cancelled { get; private set; }
    public bool finished { get; private set; }
    public bool running => !cancelled && !finished;

    public void Cancel() => cancelled = true;

    /// <summary>Advances to the next yield; false when the routine has ended.</summary>
    internal bool Step(Scheduler scheduler)
    {
        while (_stack.Count > 0)
        {
            if (cancelled) return false;
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                // A routine that throws is over; the frame loop reports the exception.
                finished = true;
                throw;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            scheduler.Arm(this, y);
            return true;
        }
        finished = true;
        return false;
    }
}
