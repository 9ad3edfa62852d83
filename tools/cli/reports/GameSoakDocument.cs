namespace Sandcove.App.Cli;

/// <summary>A soak of the whole game (`soak --game --json`): the policy played, the coins by source and the return on stakes.</summary>
internal sealed record GameSoakDocument
{
    public const string Kind = "sandcove-game-soak";
    public const int Version = 1;

    public string kind => Kind;
    public int version => Version;
    public required GameSoakDocumentOptions options { get; init; }
    public required int spins { get; init; }
    public required int linesPlayed { get; init; }
    public required int betPerLine { get; init; }
    public required double gameSeconds { get; init; }
    public required float frameStep { get; init; }
    public required long stakes { get; init; }
    public required long spinWins { get; init; }
    public required double jackpotPays { get; init; }
    public required long jackpotPaid { get; init; }
    public required double jackpotGrowth { get; init; }
    public required int jackpotsWon { get; init; }
    public required long multiplierBonuses { get; init; }
    public required int offers { get; init; }
    public required long freeCoins { get; init; }
    public required long dailyRewards { get; init; }
    public required long purchases { get; init; }
    public required long levelRewards { get; init; }
    public required double returnOnStakes { get; init; }
    public required double returnBand95 { get; init; }
    public required long startBalance { get; init; }
    public required long balance { get; init; }
    public required int errors { get; init; }
    public required int violations { get; init; }
    public required bool passed { get; init; }
    public required double seconds { get; init; }
}

/// <summary>What the soak was asked to play: `offers` as given (always, never, a fraction, or random) and the share it means.</summary>
internal sealed record GameSoakDocumentOptions(int spins, int? seed, string offers, double acceptShare, int? lines, int? betIndex, string pace);
