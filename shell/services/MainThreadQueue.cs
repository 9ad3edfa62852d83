namespace Sandcove.Shell.Services;

/// <summary>
/// The game's name for its world's main-thread queue (<see cref="World.Jobs"/>): jobs posted from any thread run on
/// the main thread in the frame's job phase, and jobs added while the queue drains run in the same drain.
/// </summary>
public sealed class MainThreadQueue : Component
{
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
    public void AddJob(Action job) => World.Jobs.AddJob(job);

    public int pending => World.Jobs.pending;
}
