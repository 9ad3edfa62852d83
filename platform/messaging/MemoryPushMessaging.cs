namespace Sandcove.Platform.Messaging;

/// <summary>Push messaging for tests: reports the status it is given and delivers messages on the caller's thread.</summary>
public sealed class MemoryPushMessaging : IPushMessaging
{
    private readonly List<PushMessage> _acknowledged = new();
    private int _next;

    public MessagingStatus status { get; set; } = MessagingStatus.Available;

    public object? DefaultApp { get; private set; }

    public event EventHandler<PushMessage>? MessageReceived;

    public IReadOnlyList<PushMessage> acknowledged
    {
        get { lock (_acknowledged) return _acknowledged.ToArray(); }
    }

    public Task<MessagingStatus> CheckAndFixDependenciesAsync()
    {
        if (status.isAvailable) DefaultApp = this;
        return Task.FromResult(status);
    }

    /// <summary>Delivers a message as the service would; returns it.</summary>
    public PushMessage Deliver(IReadOnlyDictionary<string, string> data)
    {
        var m = new PushMessage("m" + Interlocked.Increment(ref _next), data);
        MessageReceived?.Invoke(this, m);
        return m;
    }

    public void Acknowledge(PushMessage message)
    {
        lock (_acknowledged) _acknowledged.Add(message);
    }
}
