namespace Sandcove.Platform.Jobs;

/// <summary>
/// Work posted from any thread (SDK callbacks) to run on the main thread, oldest first, once per frame. One lock
/// guards the queue and is held only while a single job is added or taken, so a job runs outside it; a job added
/// while the queue drains (by a running job or another thread) runs in the same drain.
/// </summary>
public sealed class MainThreadJobs
{
    private readonly object _gate = new();
    private readonly Queue<Action> _jobs = new();
    // Jobs queued and not yet taken, written under the lock: a frame with nothing posted skips the lock.
    private int _queued;

    /// <summary>Queues a job for the main thread; safe from any thread.</summary>
    public void AddJob(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_gate)
        {
            _jobs.Enqueue(job);
            Volatile.Write(ref _queued, _jobs.Count);
        }
    }

    public int pending
    {
        get { lock (_gate) return _jobs.Count; }
    }

    /// <summary>Runs every queued job, including jobs queued meanwhile, until the queue is empty.</summary>
    public void Drain()
    {
        // A job posted while this check runs is seen by the next frame's, as it would be had it come a moment later.
        if (Volatile.Read(ref _queued) == 0) return;
        while (true)
        {
            Action? job;
            lock (_gate)
            {
                if (!_jobs.TryDequeue(out job)) return;
                Volatile.Write(ref _queued, _jobs.Count);
            }
            job();
        }
    }
}
