using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;
using Sandcove.Shell.Services;

namespace Sandcove.Tests.Shell.Services;

[Collection("Machine")]
public sealed class MainThreadQueueTests : IDisposable
{
    private readonly World _world = new();
    private readonly MainThreadQueue _queue;

    public MainThreadQueueTests()
    {
        Slot.ResetEventsForTests();
        _queue = _world.CreateObject("Jobs").AddComponent<MainThreadQueue>();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Jobs_posted_from_several_threads_while_the_queue_drains_each_run_once_on_the_main_thread()
    {
        const int threads = 4, perThread = 5000;
        var runs = new int[threads * perThread];
        int mainThread = Environment.CurrentManagedThreadId;
        int offThread = 0;
        using var go = new ManualResetEventSlim();
        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (int i = 0; i < perThread; i++)
            {
                int id = t * perThread + i;
                _queue.AddJob(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread) offThread++;
                    runs[id]++;
                });
            }
        })).ToList();
        posters.ForEach(p => p.Start());

        go.Set();
        int frames = 0;
        while (posters.Any(p => p.IsAlive))
        {
            _world.Step();
            frames++;
        }
        posters.ForEach(p => p.Join());
        _world.Step();

        Assert.Equal(0, offThread);
        Assert.Equal(0, _queue.pending);
        Assert.True(runs.All(r => r == 1), $"{runs.Count(r => r == 0)} jobs lost, {runs.Count(r => r > 1)} run twice over {frames} frames");
    }

    [Fact]
    public void A_job_added_by_a_running_job_runs_in_the_same_frame_after_the_ones_before_it()
    {
        var order = new List<string>();
        _queue.AddJob(() =>
        {
            order.Add("first");
            _queue.AddJob(() => order.Add("added while draining"));
        });
        _queue.AddJob(() => order.Add("second"));

        _world.Step();

        Assert.Equal(["first", "second", "added while draining"], order);
    }

    [Fact]
    public void A_second_queue_removes_itself_but_not_its_object()
    {
        var other = _world.CreateObject("More jobs");
        var second = other.AddComponent<MainThreadQueue>();
        _world.Step();

        Assert.Same(_queue, MainThreadQueue.Instance);
        Assert.True(second.destroyed);
        Assert.False(other.destroyed);
    }
}
