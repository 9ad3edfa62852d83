using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Engine.Content;

/// <summary>
/// One symbol: entry s of the machine's symbol templates, backgrounds, win boxes, weights, per-reel weights
/// and draw rules, written together so the parallel lists can't drift apart.
/// </summary>
public sealed class SymbolEntry
{
    /// <summary>Name of the symbol template's root object (default "Symbol" + index).</summary>
    public string? name { get; set; }

    /// <summary>The symbol's picture, a PNG below the content folder (e.g. "art/sandcove/shell.png").</summary>
    public string? picture { get; set; }

    /// <summary>Optional background picture carried by each pooled copy of the symbol.</summary>
    public string? background { get; set; }

    /// <summary>Optional win box picture shown over the symbol when it wins.</summary>
    public string? winbox { get; set; }

    /// <summary>Weight on every reel (the symbol's symbolFrequencies entry); default 0.</summary>
    public int? weight { get; set; }

    /// <summary>Weight per reel (the symbol's reelFrequencies entry), read when perReelFrequency is set.</summary>
    public List<int>? reelWeights { get; set; }

    // ----- draw rules -----

    public bool? active { get; set; }
    public int? link { get; set; }
    public string? linkName { get; set; }
    public bool? linked { get; set; }

    /// <summary>"Top", "Mid" or "Bottom" (or 0, 1, 2).</summary>
    public JsonElement? linkPosition { get; set; }

    public bool? isWild { get; set; }
    public int? clampPerReel { get; set; }
    public int? clampTotal { get; set; }
    public bool? perReelFrequency { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
