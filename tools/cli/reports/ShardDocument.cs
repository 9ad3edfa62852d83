using System.Text.Json.Serialization;

namespace Sandcove.App.Cli;

/// <summary>
/// One shard of a sharded run (`simulate --shard K/N`): the run it belongs to and its workers' tallies, in worker
/// order. Each sum of squared wins is text in round-trip form, so the merge repeats the run's arithmetic exactly.
/// </summary>
internal sealed record ShardDocument
{
    public string kind => ShardFile.Kind;
    public int version => ShardFile.Version;
    public required string name { get; init; }
    public required string machine { get; init; }
    public required string model { get; init; }
    public required int lines { get; init; }
    public required int betIndex { get; init; }
    public required long spins { get; init; }
    public required int workers { get; init; }
    public required int seed { get; init; }
    public required int shard { get; init; }
    public required int shards { get; init; }
    public required int firstWorker { get; init; }
    public required int endWorker { get; init; }
    public required double seconds { get; init; }
    public required ShardTally[] tallies { get; init; }

    /// <summary>Where and from what the shard came.</summary>
    public required Provenance provenance { get; init; }
}

internal sealed record ShardTally(long spins, long totalWon, long totalBet, long winningSpins, string sumWinSquared, long fallbackCells,
    long unpricedScatterHits, long scatterWon, long[] lineWon, long[] keyCount, long[] keyWinTotal, long[] keyLastPay, long[] firstSeen);

/// <summary>Shards are one line each: one file per cluster task, and a line is what a log or a pipe keeps whole.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(ShardDocument))]
internal sealed partial class ShardJsonContext : JsonSerializerContext;
