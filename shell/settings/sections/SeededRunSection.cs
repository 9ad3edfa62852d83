using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The notice of a seeded run: one text for a run on a scratch store, one for a run on a folder given with --data-dir.</summary>
public sealed class SeededRunSection
{
    public string? scratchNotice { get; set; }
    public string? dataDirNotice { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
