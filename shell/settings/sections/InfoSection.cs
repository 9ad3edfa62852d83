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

    /// <summary>Whether each payline's shape stands beside its number, until the player changes it.</summary>
    public bool? lineShapes { get; set; }

    /// <summary>The payline screen's switch for the shapes, while they show and while they don't.</summary>
    public string? lineShapesOn { get; set; }
    public string? lineShapesOff { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
