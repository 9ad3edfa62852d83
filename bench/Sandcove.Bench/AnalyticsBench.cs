using BenchmarkDotNet.Attributes;
using Sandcove.Platform.Analytics;
using Sandcove.Platform.Logging;

namespace Sandcove.Bench;

/// <summary>
/// What reporting an event costs the frame that reports it: the desktop sink only builds the line and queues it;
/// its own thread writes the file. Target: well under 5 µs and a few hundred bytes an event, so a spin's events
/// never show in a 16 ms frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class AnalyticsBench
{
    private const int Events = 10_000;
    private string _folder = "";
    private DesktopAnalytics _sink = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("sandcove-bench-analytics-").FullName;
        _sink = new DesktopAnalytics(_folder, new MemoryLog(), maxBytes: 1L << 20);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sink.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The writer may still be working through the backlog a benchmark leaves.
        }
    }

    [Benchmark(OperationsPerInvoke = Events)]
    public void WinEvent()
    {
        for (int i = 0; i < Events; i++) _sink.DesignEvent("customEventGameWin", 1250f);
    }
}
