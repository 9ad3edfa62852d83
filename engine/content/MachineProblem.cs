namespace Sandcove.Engine.Content;

/// <summary>How bad a problem of a machine file is.</summary>
public enum ProblemSeverity
{
    /// <summary>The machine works, but probably not as meant.</summary>
    Warning,

    /// <summary>The machine would hang, crash, index out of range or corrupt the balance: it is refused.</summary>
    Error,
}

/// <summary>One problem of a machine file, at a JSON path such as <c>lines[3].positions</c>.</summary>
public sealed record MachineProblem(ProblemSeverity severity, string path, string message)
{
    public bool refuses => severity == ProblemSeverity.Error;

    public static MachineProblem Error(string path, string message) => new(ProblemSeverity.Error, path, message);

    public static MachineProblem Warning(string path, string message) => new(ProblemSeverity.Warning, path, message);

    /// <summary>"path: message", the form every report uses.</summary>
    public override string ToString() => $"{path}: {message}";
}
