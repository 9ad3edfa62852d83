namespace Sandcove.App.Cli;

/// <summary>What `check-machine --json` found: whether the machine would load, and every problem with its JSON path.</summary>
internal sealed record CheckMachineDocument
{
    public const string Kind = "sandcove-check-machine";
    public const int Version = 1;

    public string kind => Kind;
    public int version => Version;

    /// <summary>The machine as it was named on the command line.</summary>
    public required string machine { get; init; }

    /// <summary>The file that was read, as the text lines name it.</summary>
    public required string file { get; init; }
    public required bool accepted { get; init; }
    public required int errors { get; init; }
    public required int warnings { get; init; }

    /// <summary>False when no content folder was found, so the pictures were not looked for.</summary>
    public required bool picturesChecked { get; init; }
    public required CheckMachineProblem[] problems { get; init; }
}

/// <summary>
/// One problem: <c>error</c> (the machine is refused) or <c>warning</c>, at a JSON path such as <c>lines[3].positions</c>,
/// which starts at <paramref name="line"/> and <paramref name="column"/> of the file (from 1, in characters).
/// </summary>
internal sealed record CheckMachineProblem(string severity, string path, string message, int line, int column);
