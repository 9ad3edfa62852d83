namespace Sandcove.App.Cli;

/// <summary>
/// The report of a simulated run (`simulate --json`, `simulate-merge --json`). The whole-spin figures are fractions
/// of the total bet; the design's own figures over its outcome table keep their names under <see cref="perLine"/>.
/// </summary>
internal sealed record SimulateDocument
{
    public const string Kind = "sandcove-simulate";
    public const int Version = 1;

    public string kind => Kind;
    public int version => Version;
    public required string machine { get; init; }
    public required long spins { get; init; }
    public required int lines { get; init; }
    public required int betIndex { get; init; }
    public required int betPerLine { get; init; }
    public required string model { get; init; }

    /// <summary>The threads of a run played in one go; null in a merge of shards.</summary>
    public required int? threads { get; init; }

    /// <summary>The shards merged into the run; null for a run played in one go.</summary>
    public required int? shards { get; init; }
    public required int workers { get; init; }
    public required int? seed { get; init; }
    public required string source { get; init; }
    public required long totalWon { get; init; }
    public required long totalBet { get; init; }
    public required double returnToPlayer { get; init; }
    public required double standardError { get; init; }
    public required Band95 confidence95 { get; init; }
    public required double hitFrequency { get; init; }
    public required double spinStandardDeviation { get; init; }
    public required double volatilityIndex { get; init; }
    public required double sumWinSquared { get; init; }
    public required double[] returnByLines { get; init; }
    public required SimulatePerLine perLine { get; init; }
    public required SimulateOutcome[] outcomes { get; init; }

    /// <summary>The compute time: of the run, or summed over its shards.</summary>
    public required double seconds { get; init; }

    /// <summary>About how long ten times the spins would take; null in a merge of shards.</summary>
    public required double? secondsFor10x { get; init; }

    /// <summary>From the first shard's start to the last one's end; null for a run played in one go.</summary>
    public required double? spanSeconds { get; init; }
    public required long fallbackCells { get; init; }
    public required long unpricedScatterHits { get; init; }

    /// <summary>Where and from what the run came.</summary>
    public required Provenance provenance { get; init; }
}

/// <summary>
/// The design's statistics over the outcome table, under the design's names: each recorded outcome's pay in bets per
/// line (whole-number division) less one, summed, and divided by spins × lines. No mean per spin or per line, so
/// <c>EV</c> is not the return less one; docs/reports.md says which figure is which.
/// </summary>
internal sealed record SimulatePerLine(float netPayi, float EV, float variance, float standardDeviation, float volitility);

/// <summary>
/// One row of the outcome table: an outcome as the design keys it, how often it came and what it paid.
/// <c>probability</c> is the design's figure, per line played (occurrences over spins × lines), kept under its
/// plain name <c>perLinePlayed</c> too; <c>perSpin</c> is occurrences over spins.
/// </summary>
internal sealed record SimulateOutcome(string name, int matches, long occurrences, float probability, float perLinePlayed, double perSpin, long pays, int net);
