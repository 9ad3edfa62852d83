namespace Sandcove.App.Cli;

/// <summary>A machine soak (`soak --json`): the run, its coins, its return with the band, and what it found broken.</summary>
internal sealed record SoakDocument
{
    public const string Kind = "sandcove-soak";
    public const int Version = 1;

    public string kind => Kind;
    public int version => Version;
    public required string machine { get; init; }
    public required int? seed { get; init; }
    public required int spins { get; init; }
    public required int lines { get; init; }
    public required int betPerLine { get; init; }
    public required int betPerSpin { get; init; }
    public required long frames { get; init; }
    public required float frameStep { get; init; }
    public required double gameSeconds { get; init; }
    public required long totalBet { get; init; }
    public required long totalWon { get; init; }
    public required int winningSpins { get; init; }

    /// <summary>Coins put into the machine to keep it playing when its balance ran short.</summary>
    public required long deposited { get; init; }
    public required double returnToPlayer { get; init; }
    public required Band95 confidence95 { get; init; }
    public required double hitFrequency { get; init; }
    public required double spinStandardDeviation { get; init; }
    public required double volatilityIndex { get; init; }

    /// <summary>The spins that followed a spin whose top visible row paid along a line; null when there were none.</summary>
    public required SoakAfterTopRow? afterTopRow { get; init; }
    public required int errors { get; init; }
    public required string[] firstErrors { get; init; }
    public required int violations { get; init; }
    public required string[] firstViolations { get; init; }
    public required bool passed { get; init; }
    public required double seconds { get; init; }
}

internal sealed record SoakAfterTopRow(int spins, long totalBet, long totalWon, double returnToPlayer, Band95 confidence95);
