using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>
/// The three progressive jackpots (5, 6 and 7 jackpot symbols). A counter holds hundredths of a coin per coin of bet
/// per line: a jackpot pays counter × bet per line / 100. Every paid spin adds <see cref="growth"/> to each counter,
/// whatever its bet; a paid jackpot falls back to its base.
/// </summary>
public sealed class JackpotsSection
{
    /// <summary>Where each counter starts and falls back to once paid, in hundredths of a coin per coin of bet per line.</summary>
    public List<int>? bases { get; set; }

    /// <summary>What each paid spin adds to each counter, in the same unit.</summary>
    public List<double>? growth { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
