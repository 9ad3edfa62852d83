/*
 * Pairs an action with the game time it falls due, for Scheduler.Run to check once per frame.
 */
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Scheduling;

/// <summary>A cancellable handle to an action scheduled after some game time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(double dueAt, Action action, Component? owner)
    {
        this.dueAt = dueAt;
        this.action = action;
        this.owner = owner;
    }

    internal double dueAt;
    internal Action action;
    internal Component? owner;

    public bool cancelled { get; private set; }
    public bool done { get; internal set; }
    public bool pending => !cancelled && !done;

    /// <summary>
    /// Only sets a flag; the entry is dropped when Scheduler.Run next reaches it.
    /// </summary>
    public void Cancel() => cancelled = true;
}
