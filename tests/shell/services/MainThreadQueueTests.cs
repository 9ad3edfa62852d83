/*
 * Checks that jobs handed to MainThreadQueue from any thread run once, in posting order, on the
 * thread that steps the world. Jobs wait in the queue until World.Step drains it, and the
 * component shares that queue with world.Jobs. The tests post jobs, step, and then look at what
 * ran and what is still pending.
 */
using Sandcove.Shell.Services;

namespace Sandcove.Tests.Shell.Services;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Jobs_posted_from_other_threads_while_frames_drain_each_run_once_on_the_main_thread()
    {
        using var s = new ShellScene();
        var queue = MainThreadQueue.Instance!;
        // The test's own thread calls Step, so it is the main thread here.
        int main = Environment.CurrentManagedThreadId;
        const int threads = 4, perThread = 2000;
        // One counter per job tells a lost job (0) from a repeated one (2). The counters need no
        // lock as long as jobs run on one thread; offMain is raised with Interlocked because it
        // counts the runs that break this.
        var runs = new int[threads * perThread];
        int offMain = 0;

        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                // Gives each job its own index: thread 2 with i = 5 takes 2 * 2000 + 5 = 4005.
                // Being declared inside the loop, it is captured separately by each job.
                int job = t * perThread + i;
                queue.AddJob(() =>
                {
                    if (Environment.CurrentManagedThreadId != main) Interlocked.Increment(ref offMain);
                    runs[job]++;
                });
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        while (posters.Any(p => p.IsAlive)) s.world.Step();
        // The last jobs may be posted after the final drain in the loop above, so one more frame
        // is needed to run them.
        s.world.Step();

        Assert.All(runs, n => Assert.Equal(1, n));
        Assert.Equal(0, offMain);
        Assert.Equal(0, queue.pending);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_job_added_while_the_queue_drains_runs_in_the_same_frame_after_the_ones_before_it(bool fromAnotherThread)
    {
        using var world = new World();
        var queue = world.CreateObject("Jobs").AddComponent<MainThreadQueue>();
        world.Step();
        var order = new List<string>();
        queue.AddJob(() =>
        {
            order.Add("first");
            Action add = () => queue.AddJob(() => order.Add("added while draining"));
            if (!fromAnotherThread) add();
            else
            {
                // The draining job waits for this thread, so the new job is queued before "second"
                // runs and must still come after it. A queue that held its lock while running jobs
                // would hang here.
                var poster = new Thread(() => add());
                poster.Start();
                poster.Join();
            }
        });
        queue.AddJob(() => order.Add("second"));

        world.Step();

        Assert.Equal(["first", "second", "added while draining"], order);
        Assert.Equal(0, queue.pending);
    }

    [Fact]
    public void The_game_queue_and_the_world_queue_are_one_queue_in_posting_order()
    {
        using var world = new World();
        var queue = world.CreateObject("Jobs").AddComponent<MainThreadQueue>();
        world.Step();
        var order = new List<string>();
        queue.AddJob(() => order.Add("game"));
        world.Jobs.AddJob(() => order.Add("world"));
        queue.AddJob(() => order.Add("game again"));
        // Two jobs came through the component and one through the world, yet the world counts all
        // three.
        Assert.Equal(3, world.Jobs.pending);

        world.Step();

        Assert.Equal(["game", "world", "game again"], order);
    }

    [Fact]
    public void A_second_queue_removes_itself_but_not_its_object()
    {
        using var world = new World();
        var queue = world.CreateObject("Jobs").AddComponent<MainThreadQueue>();
        var other = world.CreateObject("More jobs");
        var second = other.AddComponent<MainThreadQueue>();
        world.Step();

        // The queue added first keeps the Instance; the later one gives way when the step starts
        // them both. Its object must survive, as it may carry other components.
        Assert.Same(queue, MainThreadQueue.Instance);
        Assert.True(second.destroyed);
        Assert.False(other.destroyed);
    }
}
