using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The player's own figures: the statistics page and the reality check.</summary>
public sealed class SessionSection
{
    /// <summary>Minutes of play between reality checks until the player picks another choice (0 is off).</summary>
    public int? realityCheckMinutes { get; set; }

    /// <summary>The intervals the player may pick from, in minutes, 0 for off.</summary>
    public List<int>? realityCheckChoices { get; set; }

    public string? realityCheckTitle { get; set; }

    /// <summary>{0} the time played this session, {1} the coins won, {2} the coins staked, {3} the net result.</summary>
    public string? realityCheckText { get; set; }

    public string? continueButton { get; set; }
    public string? quitButton { get; set; }

    public string? statisticsTitle { get; set; }

    /// <summary>The statistics' row captions, top to bottom: exactly one for each row.</summary>
    public List<string>? statisticsRows { get; set; }

    /// <summary>{0}: the machine's exact return at the bet in play.</summary>
    public string? machineReturnText { get; set; }

    /// <summary>{0}: the minutes between reality checks.</summary>
    public string? reminderText { get; set; }
    public string? reminderOffText { get; set; }
    public string? resetButton { get; set; }
    public string? resetQuestion { get; set; }
    public string? resetYes { get; set; }
    public string? resetNo { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
