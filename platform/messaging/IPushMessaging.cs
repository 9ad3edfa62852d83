namespace Sandcove.Platform.Messaging;

/// <summary>
/// Push messages to the player. The dependency check and the messages may arrive on any thread; a message is
/// delivered once per run until it is acknowledged, and an acknowledged one is never delivered again.
/// </summary>
public interface IPushMessaging
{
    /// <summary>Checks, and where it can fixes, what receiving needs; "available" means messages will come.</summary>
    Task<MessagingStatus> CheckAndFixDependenciesAsync();

    /// <summary>The handle of the default app; set once the check found messaging available.</summary>
    object? DefaultApp { get; }

    event EventHandler<PushMessage>? MessageReceived;

    /// <summary>The message has been dealt with (shown or dropped): it is not delivered again, in this run or later.</summary>
    void Acknowledge(PushMessage message);
}

/// <summary>The result of the dependency check: its name ("available", or what is missing) and the reason.</summary>
public readonly record struct MessagingStatus(string name, string? detail = null)
{
    public static readonly MessagingStatus Available = new("available");

    public bool isAvailable => name == Available.name;

    public override string ToString() => detail is null ? name : $"{name} ({detail})";
}

/// <summary>One message: its data, a map of strings, and the id its service knows it by.</summary>
public sealed record PushMessage(string id, IReadOnlyDictionary<string, string> data);
