using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Engine.Content;

/// <summary>
/// A machine file as written: the keys are the machine's own field names. Every value is optional and
/// nullable so that "absent" and "null" both mean "the fresh machine's default"; the validator decides
/// what is acceptable and the builder turns the file into components and templates.
/// </summary>
public sealed class MachineFile
{
    // ----- the scene object -----

    /// <summary>Name of the machine's scene object; also the prefix of its stored settings.</summary>
    public string? name { get; set; }

    /// <summary>What a launcher shows for this machine (defaults to <see cref="name"/>).</summary>
    public string? displayName { get; set; }

    public TransformEntry? transform { get; set; }

    /// <summary>Picture pixels per world unit (default 100).</summary>
    public float? pixelsPerUnit { get; set; }

    public SortingLayersEntry? sortingLayers { get; set; }

    // ----- Slot configuration, in the machine's declaration order -----

    public bool? debugMode { get; set; }

    /// <summary>A <c>pRNGs</c> member name, or its number.</summary>
    public JsonElement? activeRNG { get; set; }

    public int? reelHeight { get; set; }
    public int? reelIndent { get; set; }
    public int? numberOfReels { get; set; }
    public float? horizontalReelPaddingPercent { get; set; }
    public float? verticalSymbolPaddingPercent { get; set; }
    public float? spinTime { get; set; }
    public float? spinTimeIncPerReel { get; set; }
    public float? spinTimeScatterAnticipation { get; set; }
    public float? spinningSpeed { get; set; }
    public float? easeOutTime { get; set; }

    /// <summary>An <c>Ease</c> member name, e.g. "EaseOutElastic".</summary>
    public JsonElement? reelEase { get; set; }

    /// <summary>Local position of an anchor object "ReelCenter" under the machine; absent: the machine's own transform.</summary>
    public List<float>? reelCenter { get; set; }

    public bool? usePool { get; set; }

    /// <summary>One entry per symbol: its pictures, weights and draw rules (the machine's parallel symbol lists).</summary>
    public List<SymbolEntry?>? symbols { get; set; }

    public int? displayLineBoxes { get; set; }

    /// <summary>Picture of the line box, a PNG below the content folder.</summary>
    public string? lineboxTemplate { get; set; }

    public List<string?>? symbolSetNames { get; set; }
    public SaveEditorEntry? edsave { get; set; }
    public List<BetEntry?>? betsPerLine { get; set; }
    public List<SetEntry?>? symbolSets { get; set; }
    public List<PaysEntry?>? setPays { get; set; }
    public List<LineEntry?>? lines { get; set; }
    public int? percision { get; set; }

    // ----- scene settings of the sibling components -----

    public CreditsEntry? SlotCredits { get; set; }
    public WinsEntry? SlotWins { get; set; }
    public LinesSettingsEntry? SlotLines { get; set; }

    /// <summary>Keys the format does not know; reported as warnings.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
