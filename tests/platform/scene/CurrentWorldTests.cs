namespace Sandcove.Tests.Platform.Scene;

/// <summary>
/// The fixed static names read the current world's state: each world's code sees its own world, however many
/// worlds run at once and on whichever thread, and a world's step leaves the caller's current world as it was.
/// </summary>
public sealed class CurrentWorldTests
{
    private sealed class Frames
    {
        public int counted;
    }

    // Counts its frames in whatever world is current, as a static name would.
    private sealed class Counter : Component
    {
        public World? awokeIn, quitIn, threadSaw;

        protected override void Awake() => awokeIn = World.Current;

        protected override void Update()
        {
            World.CurrentState<Frames>().counted++;
            if (threadSaw is not null) return;
            // A thread started from a world's code (a push message inbox, say) belongs to that world.
            World? seen = null;
            var t = new Thread(() => seen = World.Current);
            t.Start();
            t.Join();
            threadSaw = seen;
        }

        protected override void OnApplicationQuit() => quitIn = World.Current;
    }

    [Fact]
    public void Worlds_stepping_on_many_threads_at_once_each_count_only_their_own_frames()
    {
        const int worlds = 8, frames = 200;
        var made = new World[worlds];
        var counters = new Counter[worlds];
        Parallel.For(0, worlds, new ParallelOptions { MaxDegreeOfParallelism = worlds }, i =>
        {
            made[i] = new World();
            counters[i] = made[i].CreateObject("counter").AddComponent<Counter>();
            for (int f = 0; f < frames + i; f++) made[i].Step();
            made[i].Shutdown();
        });

        for (int i = 0; i < worlds; i++)
        {
            Assert.Equal(frames + i, made[i].State<Frames>().counted);
            Assert.Same(made[i], counters[i].awokeIn);
            Assert.Same(made[i], counters[i].threadSaw);
            Assert.Same(made[i], counters[i].quitIn);
        }
    }

    [Fact]
    public void Threads_asking_a_new_world_for_its_state_at_once_all_get_the_one_instance()
    {
        var world = new World();
        var seen = new Frames[16];
        using var start = new Barrier(seen.Length);
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = world.State<Frames>();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Same(seen[0], world.State<Frames>());
        Assert.NotSame(seen[0], new World().State<Frames>());
    }

    [Fact]
    public void A_world_is_current_where_it_is_made_and_its_own_components_wake_and_step_in_it_whatever_is_current()
    {
        var first = new World();
        var second = new World();
        Assert.Same(second, World.Current);
        // Added from outside any step, with another world current, it still wakes in its own.
        var counter = first.CreateObject("counter").AddComponent<Counter>();

        first.Step();

        // The step counted in its own world, not in the one made last, which is current again after it.
        Assert.Equal(1, first.State<Frames>().counted);
        Assert.Equal(0, second.State<Frames>().counted);
        Assert.Same(first, counter.awokeIn);
        Assert.Same(second, World.Current);
        using (first.Enter()) Assert.Same(first, World.Current);
        Assert.Same(second, World.Current);
    }
}
