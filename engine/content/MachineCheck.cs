namespace Sandcove.Engine.Content;

/// <summary>What parsing and validating one machine file found.</summary>
public sealed class MachineCheck
{
    public MachineCheck(MachineFile? file, IReadOnlyList<MachineProblem> problems)
    {
        this.file = file;
        this.problems = problems;
    }

    /// <summary>The parsed file; null when it could not be parsed.</summary>
    public MachineFile? file { get; }

    /// <summary>Errors and warnings in the order found.</summary>
    public IReadOnlyList<MachineProblem> problems { get; }

    public bool refused => file is null || problems.Any(p => p.refuses);

    public IEnumerable<MachineProblem> errors => problems.Where(p => p.refuses);

    public IEnumerable<MachineProblem> warnings => problems.Where(p => !p.refuses);
}
