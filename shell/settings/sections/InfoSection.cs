using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>
/// The info page's own texts. Rule sentences are templates: {0} is filled from the machine (the wild's, the
/// scatter's or the jackpot symbol's name), {1} of the wild exception with the sets the wild does not stand in for.
/// </summary>
public sealed class InfoSection
{
    public string? title { get; set; }
    public string? rulesTitle { get; set; }
    public string? paylinesTitle { get; set; }
    public string? paysNote { get; set; }
    public string? wildRule { get; set; }
    public string? wildExcept { get; set; }
    public string? scatterRule { get; set; }
    public string? jackpotRule { get; set; }

    /// <summary>The word between the last two names of a list ("Shell, Crab or Palm").</summary>
    public string? or { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
