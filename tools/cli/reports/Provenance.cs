using System.Text.Json.Serialization;

namespace Sandcove.App.Cli;

/// <summary>
/// What produced a run and where, as every report and shard holds it: the SHA-256 of the machine file's bytes, the
/// build of sandcove, the model, the host (or hosts) and the UTC times of the start and end. A run played in one
/// place (a shard, an rtp) names its <see cref="host"/>; a simulate report names its <see cref="hosts"/>, every host
/// its shards played on.
/// </summary>
internal sealed record Provenance
{
    public required string machineSha256 { get; init; }
    public required string build { get; init; }
    public required string sandcoveVersion { get; init; }
    public required string model { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? host { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string[]? hosts { get; init; }

    /// <summary>When the run started, as <c>yyyy-MM-ddTHH:mm:ss.fffffffZ</c>.</summary>
    public required string startedUtc { get; init; }
    public required string endedUtc { get; init; }
}
