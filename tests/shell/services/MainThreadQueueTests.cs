using Sandcove.Shell.Services;
using Sandcove.Tests.Shell.Support;

namespace Sandcove.Tests.Shell.Services;

[Collection("Machine")]
public sealed class MainThreadQueueTests
{
    [Fact]
    public void Jobs_posted_from_other_threads_while_frames_drain_each_run_once_on_the_main_thread()
    {
        using var s = new ShellScene();
        var queue = MainThreadQueue.Instance!;
        int main = Environment.CurrentManagedThreadId;
        const int threads = 4, perThread = 2000;
        var runs = new int[threads * perThread];
        int offMain = 0;

        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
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
        s.world.Step();

        Assert.All(runs, n => Assert.Equal(1, n));
        Assert.Equal(0, offMain);
        Assert.Equal(0, queue.pending);
    }
}
