using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>How the game reads and moves for a player who has chosen nothing yet, and the words of those settings.</summary>
public sealed class ReadingSection
{
    /// <summary>The text size in per cent, one of 100, 125 and 150.</summary>
    public int? textSize { get; set; }

    /// <summary>Calmer motion: no shake or overshoot, shorter celebrations.</summary>
    public bool? reducedMotion { get; set; }

    public string? textSizeCaption { get; set; }
    public string? reducedMotionCaption { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
