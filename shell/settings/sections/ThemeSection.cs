using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The theme's thresholds: when a win is big, and the experience scale of the levels.</summary>
public sealed class ThemeSection
{
    /// <summary>A win of at least this many times the total bet plays the big-win animation (at least 1).</summary>
    public int? bigWinTimes { get; set; }

    /// <summary>Level n begins at xpBase × (n − 1)² experience (at least 1).</summary>
    public int? xpBase { get; set; }

    /// <summary>Beside the level bar: {0} the experience still to earn, {1} the next level.</summary>
    public string? xpToNext { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
