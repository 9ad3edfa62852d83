using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>What a level-up gives: its coin reward, and the celebration shown over the HUD.</summary>
public sealed class LevelsSection
{
    /// <summary>
    /// Coins for reaching level 2, 3, … in turn (each at least the one before); every level past the table's end
    /// pays its last entry.
    /// </summary>
    public List<int>? rewards { get; set; }

    /// <summary>How long the celebration stays over the HUD.</summary>
    public double? celebrationSeconds { get; set; }

    /// <summary>The effect clip the celebration plays (a name in audio.fx).</summary>
    public string? sound { get; set; }

    public string? title { get; set; }

    /// <summary>The line under the title: {0} is the level reached, {1} the coins it paid.</summary>
    public string? rewardText { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
