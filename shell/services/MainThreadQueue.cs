using Sandcove.Platform.Scene;

namespace Sandcove.Shell.Services;

/// <summary>
/// Runs jobs posted from any thread on the main thread, once per frame. One lock guards the queue and is held only
/// while a single job is added or taken, so a job runs outside it; jobs added while draining run in the same frame.
/// </summary>
public sealed class MainThreadQueue : Component
{
    private readonly Queue<Action> _jobs = new();
    private readonly object _gate = new();

    // The world's own manager, kept in the world's bag.
    public static MainThreadQueue? Instance
    {
        get => LiveIn<MainThreadQueue>.Current.kept;
        private set => LiveIn<MainThreadQueue>.Current.value = value;
    }

    protected override void Awake()
    {
        var live = LiveIn<MainThreadQueue>.Of(World);
        if (live.value is not null)
        {
            Destroy(this);
            return;
        }
        live.value = this;
    }

    /// <summary>
    /// The scene's queue: the live one, or one already added to the scene being built (not awake yet), or a new one
    /// on <paramref name="host"/>. Installers that each need a queue share one this way.
    /// </summary>
    public static MainThreadQueue EnsureIn(World world, SceneObject host)
    {
        if (LiveIn<MainThreadQueue>.Of(world).value is { } live) return live;
        foreach (var root in world.Roots)
        {
            if (root.destroyRequested) continue;
            foreach (var queue in root.GetComponentsInChildren<MainThreadQueue>()) return queue;
        }
        return host.AddComponent<MainThreadQueue>();
    }

    /// <summary>Queues a job for the main thread; safe from any thread.</summary>
    public void AddJob(Action job)
    {
        lock (_gate) _jobs.Enqueue(job);
    }

    public int pending
    {
        get { lock (_gate) return _jobs.Count; }
    }

    protected override void Update() => Drain();

    /// <summary>Runs every queued job, oldest first, including jobs queued meanwhile.</summary>
    public void Drain()
    {
        while (true)
        {
            Action job;
            lock (_gate)
            {
                if (!_jobs.TryDequeue(out job!)) return;
            }
            job();
        }
    }
}
