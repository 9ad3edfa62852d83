using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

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
    public required int threads { get; init; }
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
    public required double seconds { get; init; }
    public required double secondsFor10x { get; init; }
    public required long fallbackCells { get; init; }
    public required long unpricedScatterHits { get; init; }

    /// <summary>Where and from what the run came; left out until it is known.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public JsonObject? provenance { get; init; }
}

/// <summary>
/// The design's statistics over the outcome table, under the design's names: each recorded outcome's pay in bets per
/// line (whole-number division) less one, summed, and divided by spins × lines. No mean per spin or per line, so
/// <c>EV</c> is not the return less one; docs/reports.md says which figure is which.
/// </summary>
internal sealed record SimulatePerLine(float netPayi, float EV, float variance, float standardDeviation, float volitility);

/// <summary>One row of the outcome table: an outcome as the design keys it, how often it came and what it paid.</summary>
internal sealed record SimulateOutcome(string name, int matches, long occurrences, float probability, long pays, int net);
