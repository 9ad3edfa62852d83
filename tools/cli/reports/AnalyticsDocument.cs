namespace Sandcove.App.Cli;

/// <summary>The summary of the analytics file (`analytics --json`); <c>from</c> and <c>to</c> are null when no event was read.</summary>
internal sealed record AnalyticsDocument
{
    public const string Kind = "sandcove-analytics";
    public const int Version = 1;

    public string kind => Kind;
    public int version => Version;
    public required string? from { get; init; }
    public required string? to { get; init; }
    public required int sessions { get; init; }
    public required int wins { get; init; }
    public required int losses { get; init; }
    public required long totalWon { get; init; }
    public required long coinsBought { get; init; }
    public required int adEvents { get; init; }
    public required double menuSeconds { get; init; }
    public required SortedDictionary<string, int> eventsByName { get; init; }
    public required int unreadableLines { get; init; }
}
