namespace Sandcove.Platform.Jobs;

/// <summary>
/// Work posted from other threads (SDK callbacks) to run on the main thread. The lock is held only while
/// a job is added or the queue is swapped out; jobs run outside it, in the frame after they were posted.
/// </summary>
public sealed class MainThreadJobs
{
    private readonly object _gate = new();
    private List<Action> _queue = new();
    private List<Action> _running = new();
    // Jobs posted and not yet taken, written under the lock: a frame with nothing posted skips the lock.
    private int _posted;

    public void Post(Action job)
    {
        lock (_gate)
        {
            _queue.Add(job);
            Volatile.Write(ref _posted, _queue.Count);
        }
    }

    public int pending
    {
        get { lock (_gate) return _queue.Count; }
    }

    internal void Drain()
    {
        // A job posted while this check runs is seen by the next frame's, as it would be had it come a moment later.
        if (Volatile.Read(ref _posted) == 0) return;
        lock (_gate)
        {
            if (_queue.Count == 0) return;
            (_running, _queue) = (_queue, _running);
            Volatile.Write(ref _posted, 0);
        }
        foreach (var job in _running) job();
        _running.Clear();
    }
}
