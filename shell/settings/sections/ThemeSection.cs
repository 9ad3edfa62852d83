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

    /// <summary>The celebrations above the big win, from the lowest multiple up (each above the one before and above bigWinTimes).</summary>
    public List<WinTierEntry>? winTiers { get; set; }

    /// <summary>The jackpot's own celebration; {0} in its words is the jackpot's name (its times is not used).</summary>
    public WinTierEntry? jackpotWin { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>One celebration: the banner's words, the multiple of the total bet it starts at, the count-up's seconds, the coins of each burst and the jingle's name.</summary>
public sealed class WinTierEntry
{
    public string? words { get; set; }
    public int? times { get; set; }
    public double? countSeconds { get; set; }
    public int? coins { get; set; }
    public string? sound { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
