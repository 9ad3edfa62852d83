namespace Sandcove.Engine.Content;

/// <summary>Thrown by the loader for a machine file with a refusing problem; nothing was built.</summary>
public sealed class MachineRejectedException : Exception
{
    public MachineRejectedException(string source, IReadOnlyList<MachineProblem> problems)
        : base(Describe(source, problems))
    {
        this.source = source;
        this.problems = problems;
    }

    /// <summary>The content path of the refused file.</summary>
    public string source { get; }

    /// <summary>Every problem found, warnings included.</summary>
    public IReadOnlyList<MachineProblem> problems { get; }

    private static string Describe(string source, IReadOnlyList<MachineProblem> problems)
    {
        var errors = problems.Where(p => p.refuses).ToList();
        return $"The machine {source} is refused: " + string.Join("; ", errors.Select(p => p.ToString()));
    }
}
