namespace Sandcove.Tests;

/// <summary>
/// Tests that change the test process itself run one at a time in this collection: its environment variables,
/// the console's streams, the current directory, signal handlers or the thread pool's limits, which every test
/// running at the same moment would see. None does today. The game's own state (the machine's events, the managers,
/// the daily tracker, the random wiring) is per world, so tests of it run in parallel; the tests that start child
/// processes give each child its own folders and wait on what it says, not on the clock, so they run in parallel too.
/// </summary>
[CollectionDefinition("Machine", DisableParallelization = true)]
public sealed class MachineCollection
{
}
