using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>Push messages: how much of a message's text the list shows.</summary>
public sealed class MessagesSection
{
    /// <summary>Characters of a body shown; longer ones are cut with an ellipsis.</summary>
    public int? maxBodyLength { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
