using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>What the rewarded-ad event names: the ad network's short name and the placement.</summary>
public sealed class AnalyticsSection
{
    public string? adNetwork { get; set; }
    public string? rewardedPlacement { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
