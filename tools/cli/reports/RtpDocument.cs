namespace Sandcove.App.Cli;

/// <summary>The exact return of a machine (`rtp --json`): fractions of the total bet, and probabilities per spin.</summary>
internal sealed record RtpDocument
{
    public const string Kind = "sandcove-rtp";
    public const int Version = 1;

    public string kind => Kind;
    public int version => Version;
    public required string machine { get; init; }
    public required int lines { get; init; }
    public required int betIndex { get; init; }
    public required int betPerLine { get; init; }
    public required string model { get; init; }
    public required double returnToPlayer { get; init; }

    /// <summary>True when a rule the computation does not follow exactly (a total clamp) can move the figure; see the notes.</summary>
    public required bool approximate { get; init; }
    public required double expectedPayPerSpin { get; init; }
    public required double betPerSpin { get; init; }
    public required double totalClampReach { get; init; }
    public required RtpSet[] sets { get; init; }
    public required double[] returnByLines { get; init; }
    public required RtpScatter[] scatters { get; init; }
    public required string[] notes { get; init; }

    /// <summary>Where and from what the figure came.</summary>
    public required Provenance provenance { get; init; }
}

/// <summary>A symbol set's part of the return: along the lines, for its hits anywhere (scatter sets only), and both.</summary>
internal sealed record RtpSet(string name, string type, double lineShare, double? scatterShare, double share);

/// <summary>A scatter set's hit counts: the chance per spin of exactly that many in the window, and what it pays.</summary>
internal sealed record RtpScatter(string name, RtpScatterHits[] hits);

internal sealed record RtpScatterHits(int hits, double probability, int pays);
