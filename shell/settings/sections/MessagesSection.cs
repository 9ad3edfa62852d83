using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>Push messages: how much of a message's text the list shows, and when the inbox reads a file.</summary>
public sealed class MessagesSection
{
    /// <summary>Characters of a body shown; longer ones are cut with an ellipsis.</summary>
    public int? maxBodyLength { get; set; }

    /// <summary>
    /// Seconds a file in the inbox must stand unchanged before it is read, so one being copied in or written in parts
    /// is not read half-way.
    /// </summary>
    public double? settleSeconds { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
