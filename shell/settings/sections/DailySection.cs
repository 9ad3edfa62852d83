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

    public string? id { get; set; }
    public string? offlineMessage { get; set; }
    public string? canClaimMessage { get; set; }
    public string? refreshingMessage { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
