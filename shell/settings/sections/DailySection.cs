using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The daily reward: the time service, how long to wait for it, the reward and the page's texts.</summary>
public sealed class DailySection
{
    /// <summary>The time service's address (https; plain http only on this machine).</summary>
    public string? host { get; set; }

    /// <summary>Seconds to wait for the time service before the page shows the offline text.</summary>
    public double? timeoutSeconds { get; set; }

    /// <summary>
    /// The earliest moment a time service's answer is trusted, as yyyy-MM-dd (UTC): no earlier than this build, so a
    /// clock at 1970 or year 1 is not believed.
    /// </summary>
    public string? trustedFrom { get; set; }

    /// <summary>How many years after <see cref="trustedFrom"/> an answer is still trusted.</summary>
    public int? trustedYears { get; set; }

    /// <summary>Credits given by one claim.</summary>
    public int? reward { get; set; }

    /// <summary>Coins of streak day 1, 2, … (each at least the one before); every later day pays the last entry.</summary>
    public List<int>? streakRewards { get; set; }

    /// <summary>A claim later than this many hours after the last one starts the streak again at day 1.</summary>
    public double? streakResetHours { get; set; }

    /// <summary>{0}: the coins of the next claim.</summary>
    public string? giftText { get; set; }

    /// <summary>{0}: the streak's day, {1}: the coins of the claim after the next.</summary>
    public string? streakText { get; set; }

    /// <summary>Why no claim can be made offline, under the offline message.</summary>
    public string? offlineReason { get; set; }
    public string? retryButton { get; set; }

    /// <summary>The notice at launch when a claim is due: {0} the coins, {1} the streak's day.</summary>
    public string? dueNotice { get; set; }
    public double? dueNoticeSeconds { get; set; }

    public string? id { get; set; }
    public string? offlineMessage { get; set; }
    public string? canClaimMessage { get; set; }
    public string? refreshingMessage { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
