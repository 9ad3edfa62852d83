/*
 * Holds the preload screen's title, text lines and OK caption as nullable settings, with JSON keys
 * matching no property gathered in unknownKeys.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The preload screen's texts.</summary>
public sealed class PreloadSection
{
    public string? title { get; set; }
    public List<string?>? lines { get; set; }
    public string? okCaption { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
