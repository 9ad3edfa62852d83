namespace Sandcove.App.Host;

/// <summary>How one run of the game was asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Frames a headless run steps when --frames is not given, so that it always ends.</summary>
    public const int DefaultHeadlessFrames = 600;

    public bool headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? frames { get; init; }

    /// <summary>Full path of the PNG written from the last frame, or null.</summary>
    public string? screenshot { get; init; }

    public int? seed { get; init; }

    public string? dataDir { get; init; }

    /// <summary>The store in <see cref="dataDir"/> is a scratch one made for this seeded run, and removed after it.</summary>
    public bool scratchStore { get; init; }

    /// <summary>The scene to start in, by name or build index; null for the start scene.</summary>
    public string? scene { get; init; }

    /// <summary>The content path of the one machine to open directly in its scene; null for none.</summary>
    public string? machine { get; init; }

    /// <summary>The window's size in pixels; null for 1280x720.</summary>
    public (int width, int height)? size { get; init; }

    /// <summary>Presses and pointer moves played in at given frames, or null.</summary>
    public InputScript? input { get; init; }

    /// <summary>Asks the window for 4x multisampling (off by default: under software GL it slows every frame for little).</summary>
    public bool msaa { get; init; }

    /// <summary>Information lines of the log go to standard error too (warnings and errors always do).</summary>
    public bool verbose { get; init; }
}
