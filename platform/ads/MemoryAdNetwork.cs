namespace Sandcove.Platform.Ads;

/// <summary>
/// The local network in memory, for tests and headless runs: its clock is <see cref="now"/>, moved by the caller,
/// each load is decided by <see cref="roll"/>, and events are raised at once on the calling thread. By default
/// every load is filled at once and never expires.
/// </summary>
public sealed class MemoryAdNetwork : LocalAdNetwork
{
    public static readonly AdNetworkSettings Instant = new() { fillRate = 1, loadSeconds = 0, expirySeconds = double.PositiveInfinity };

    private readonly Dials _dials;

    public MemoryAdNetwork(AdNetworkSettings? settings = null, int creatives = 1) : this(settings ?? Instant, creatives, new Dials())
    {
    }

    private MemoryAdNetwork(AdNetworkSettings settings, int creatives, Dials dials)
        : base(settings, () => dials.now, () => dials.roll(), e => e(), creatives)
    {
        _dials = dials;
    }

    /// <summary>A number in [0, 1) for each load; below the fill rate the load is filled. Always 0 unless set.</summary>
    public Func<double> roll
    {
        get => _dials.roll;
        set => _dials.roll = value;
    }

    /// <summary>The network's clock in seconds; moving it ends due loads and expires old ads.</summary>
    public double now
    {
        get => _dials.now;
        set
        {
            _dials.now = value;
            Advance();
        }
    }

    private sealed class Dials
    {
        public double now;
        public Func<double> roll = () => 0.0;
    }
}
