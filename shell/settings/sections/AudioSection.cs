using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The sound's settings: the clip lists, the loop that starts with the game, the small-win threshold.</summary>
public sealed class AudioSection
{
    /// <summary>Effect clips by the names the game plays them under.</summary>
    public List<ClipEntry?>? fx { get; set; }

    /// <summary>Ambient clips (looping).</summary>
    public List<ClipEntry?>? ambient { get; set; }

    /// <summary>Music loops, played on the music channel beside the ambience.</summary>
    public List<ClipEntry?>? music { get; set; }

    /// <summary>The music loop that starts when the game scene loads; none when absent.</summary>
    public string? musicOnLoad { get; set; }

    /// <summary>Seconds between the ticks of a win's count-up.</summary>
    public double? countTickSeconds { get; set; }

    /// <summary>The ambient clip that starts when the game scene loads; none when absent.</summary>
    public string? ambientOnLoad { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>A clip: its name and its WAV file below the content folder.</summary>
public sealed class ClipEntry
{
    public string? name { get; set; }
    public string? file { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
