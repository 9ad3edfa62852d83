using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>
/// The auto-play panel: the choices it offers (0 in a list means "until stopped" or "off") and every word it shows,
/// with the lines the win box gives when auto-play stops by itself.
/// </summary>
public sealed class AutoPlaySection
{
    /// <summary>How many spins auto-play plays; 0 plays until stopped.</summary>
    public List<int>? spinCounts { get; set; }

    /// <summary>A single win of at least this many coins stops auto-play; 0 is off.</summary>
    public List<int>? winLimits { get; set; }

    /// <summary>The balance fallen by this many coins since auto-play began stops it; 0 is off.</summary>
    public List<int>? lossLimits { get; set; }

    /// <summary>The balance risen by this many coins since auto-play began stops it; 0 is off.</summary>
    public List<int>? gainLimits { get; set; }

    /// <summary>Seconds the auto-play button is held before the panel opens.</summary>
    public double? holdSeconds { get; set; }

    public AutoPlayTexts? texts { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>The panel's words and the lines of each stop; {0} in <see cref="spinsPlayed"/> is the number of spins.</summary>
public sealed class AutoPlayTexts
{
    public string? title { get; set; }
    public string? spins { get; set; }
    public string? untilStopped { get; set; }
    public string? winLimit { get; set; }
    public string? lossLimit { get; set; }
    public string? gainLimit { get; set; }
    public string? jackpot { get; set; }
    public string? bigWin { get; set; }
    public string? offers { get; set; }
    public string? offerSkip { get; set; }
    public string? offerAsk { get; set; }
    public string? off { get; set; }
    public string? on { get; set; }
    public string? start { get; set; }
    public string? spinsPlayed { get; set; }
    public string? winLimitReached { get; set; }
    public string? lossLimitReached { get; set; }
    public string? gainLimitReached { get; set; }
    public string? jackpotWon { get; set; }
    public string? bigWinStop { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
