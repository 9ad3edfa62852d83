namespace Sandcove.Tests;

/// <summary>Tests that touch the machine's static events or other process-wide state run one at a time.</summary>
[CollectionDefinition("Machine", DisableParallelization = true)]
public sealed class MachineCollection
{
}
