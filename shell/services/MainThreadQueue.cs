using Sandcove.Platform.Scene;

namespace Sandcove.Shell.Services;

/// <summary>
/// The game's name for its world's main-thread queue (<see cref="World.Jobs"/>): jobs posted from any thread run on
/// the main thread in the frame's job phase, and jobs added while the queue drains run in the same drain.
/// </summary>
public sealed class MainThreadQueue : Component
{
    public static MainThreadQueue? Instance { get; private set; }

    protected override void Awake()
    {
        if (LiveManager.IsLiveIn(Instance, World))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    /// <summary>
    /// The scene's queue: the live one, or one already added to the scene being built (not awake yet), or a new one
    /// on <paramref name="host"/>. Installers that each need a queue share one this way.
    /// </summary>
    public static MainThreadQueue EnsureIn(World world, SceneObject host)
    {
        if (LiveManager.IsLiveIn(Instance, world)) return Instance;
        foreach (var root in world.Roots)
        {
            if (root.destroyRequested) continue;
            foreach (var queue in root.GetComponentsInChildren<MainThreadQueue>()) return queue;
        }
        return host.AddComponent<MainThreadQueue>();
    }

    /// <summary>Queues a job for the main thread; safe from any thread.</summary>
    public void AddJob(Action job) => World.Jobs.AddJob(job);

    public int pending => World.Jobs.pending;
}
