using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Engine.Content;

/// <summary>Where the machine's scene object stands: position [x, y] or [x, y, z], scale likewise.</summary>
public sealed class TransformEntry
{
    public List<float>? position { get; set; }
    public List<float>? scale { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>Draw layers of the machine's pictures; names from the platform's sorting layers.</summary>
public sealed class SortingLayersEntry
{
    public string? symbols { get; set; }
    public string? backgrounds { get; set; }
    public string? winboxes { get; set; }
    public string? linebox { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>Scene settings of the machine's SlotCredits.</summary>
public sealed class CreditsEntry
{
    public bool? persistant { get; set; }
    public int? betPerLineDefaultIndex { get; set; }
    public int? betPerLineIndex { get; set; }
    public int? betPerLine { get; set; }
    public int? linesPlayed { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>Scene settings of the machine's SlotWins.</summary>
public sealed class WinsEntry
{
    public float? showWinTime { get; set; }
    public float? delayBetweenShowingWins { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>Scene settings of the machine's SlotLines. Colours are [r, g, b] or [r, g, b, a] from 0 to 1, or "#RRGGBB" / "#RRGGBBAA".</summary>
public sealed class LinesSettingsEntry
{
    public bool? linesEnabled { get; set; }
    public float? linesZorder { get; set; }
    public string? linesShader { get; set; }
    public float? payLineWidth { get; set; }
    public float? strokeWidth { get; set; }
    public JsonElement? payLineColor1 { get; set; }
    public JsonElement? payLineColor2 { get; set; }
    public JsonElement? strokeColor { get; set; }
    public float? payLineAlphaFloor { get; set; }
    public float? lineTabWidth { get; set; }
    public float? lineTabHeight { get; set; }
    public List<string>? lineMarkers { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
