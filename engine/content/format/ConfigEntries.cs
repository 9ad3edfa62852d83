using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Engine.Content;

/// <summary>A symbol set: entry k of symbolSets.</summary>
public sealed class SetEntry
{
    /// <summary>"normal" or "scatter" (or 0, 1).</summary>
    public JsonElement? typeofSet { get; set; }

    public List<int>? symbols { get; set; }
    public int? scatterCount { get; set; }
    public bool? allowWilds { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>The pay table of a set: entry k of setPays.</summary>
public sealed class PaysEntry
{
    public List<int>? pays { get; set; }
    public List<bool>? anticipate { get; set; }
    public string? paySound { get; set; }
    public string? anticipationSound { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>A payline: the row it passes on each reel.</summary>
public sealed class LineEntry
{
    public List<int>? positions { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>A bet per line; <see cref="canBet"/> defaults to true in a file.</summary>
public sealed class BetEntry
{
    public int? value { get; set; }
    public bool? canBet { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>The configuration editor's state; carried, never read by the running machine.</summary>
public sealed class SaveEditorEntry
{
    public bool? autoCompute { get; set; }
    public float? returnPercent { get; set; }
    public int? returnTotalWon { get; set; }
    public int? returnTotalBet { get; set; }
    public string? returnData { get; set; }
    public int? returnPercentItterations { get; set; }
    public bool? showBasicSettingsPanel { get; set; }
    public bool? showSymbolSetupPanel { get; set; }
    public bool? symbolDeclarations { get; set; }
    public bool? showOccurences { get; set; }
    public bool? showSymbolSetsPanel { get; set; }
    public bool? showLinesSetupPanel { get; set; }
    public bool? showReturnPanel { get; set; }
    public bool? showNotificationsPanel { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
