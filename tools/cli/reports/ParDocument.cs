namespace Sandcove.App.Cli;

/// <summary>
/// A machine's PAR sheet (`par --json`), every figure exact under the live game's rules: returns and shares are
/// fractions of the total bet, hits and chances are per spin, pays are in credits.
/// </summary>
internal sealed record ParDocument
{
    public const string Kind = "sandcove-par";
    public const int Version = 1;

    public string kind => Kind;
    public int version => Version;
    public required string machine { get; init; }
    public required string model { get; init; }
    public required int lines { get; init; }
    public required int betIndex { get; init; }
    public required int betPerLine { get; init; }
    public required double betPerSpin { get; init; }
    public required double returnToPlayer { get; init; }
    public required double expectedPayPerSpin { get; init; }

    /// <summary>The share of spins that pay anything; null when the machine is too large to count it exactly.</summary>
    public required double? hitFrequency { get; init; }
    public required double spinStandardDeviation { get; init; }
    public required double volatilityIndex { get; init; }
    public required long largestWin { get; init; }

    /// <summary>True when <see cref="largestWin"/> is an upper bound, not a win some spin reaches.</summary>
    public required bool largestWinIsBound { get; init; }
    public required ParCombinationRow[] combinations { get; init; }
    public required ParScatterRow[] scatters { get; init; }
    public required ParBetRow[] returnByBet { get; init; }
    public required ParBandRow[] bands { get; init; }

    /// <summary>Each reel's symbols, left to right.</summary>
    public required ParReelSymbol[][] reels { get; init; }
    public required string[] notes { get; init; }

    /// <summary>Where and from what the sheet came.</summary>
    public required Provenance provenance { get; init; }
}

/// <summary>A paying combination: <c>kind</c> is "line" (hits counted per line) or "scatter" (per spin).</summary>
internal sealed record ParCombinationRow(string set, string kind, int matches, long pay, double hitsPerSpin, double share);

/// <summary>A scatter or jackpot set: the chance per spin of exactly each count in the window, and what it pays.</summary>
internal sealed record ParScatterRow(string set, double[] chanceOfCount, long[] payOfCount);

/// <summary>The return at every line count (from 1) at one bet per line.</summary>
internal sealed record ParBetRow(int betPerLine, double[] returnByLines);

/// <summary>Where the return of a run of <c>spins</c> falls with the chance <c>level</c>.</summary>
internal sealed record ParBandRow(long spins, double level, double low, double high);

internal sealed record ParReelSymbol(int symbol, string name, int weight, double weightShare, double rowChance);
