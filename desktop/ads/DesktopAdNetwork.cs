using System.Collections.Concurrent;
using System.Diagnostics;

namespace Sandcove.Platform.Ads;

/// <summary>
/// The local network on the desktop: wall-clock loading and expiry, and every event raised on a thread of the
/// network's own, as a real ads SDK does, so the game must hand its work to the main thread.
/// </summary>
public sealed class DesktopAdNetwork : LocalAdNetwork, IDisposable
{
    private readonly BlockingCollection<Action> _events;
    private readonly Thread _thread;
    private readonly CancellationTokenSource _stop = new();

    public DesktopAdNetwork(AdNetworkSettings settings, int creatives = 1, int? seed = null)
        : this(settings, creatives, new BlockingCollection<Action>(), seed is int s ? new System.Random(s) : new System.Random(), Stopwatch.StartNew())
    {
    }

    private DesktopAdNetwork(AdNetworkSettings settings, int creatives, BlockingCollection<Action> events, System.Random random, Stopwatch watch)
        : base(settings, () => watch.Elapsed.TotalSeconds, () => { lock (random) return random.NextDouble(); }, events.Add, creatives)
    {
        _events = events;
        _thread = new Thread(Run) { IsBackground = true, Name = "ad network" };
        _thread.Start();
    }

    // Raises the queued events in order, and checks for finished loads and expired ads every 50 ms.
    private void Run()
    {
        var token = _stop.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (_events.TryTake(out var e, 50, token)) e();
                Advance();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join(TimeSpan.FromSeconds(1));
        _stop.Dispose();
    }
}
