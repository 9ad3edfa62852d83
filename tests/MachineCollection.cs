namespace Sandcove.Tests;

/// <summary>
/// Tests that need the test process to themselves run one at a time in this collection, after the others: those
/// that change the process (its environment variables, the console's streams, the current directory, signal
/// handlers) and those that wait, against the clock, for work on the process's one thread pool.
/// - DailyRewardPageTests: a real time service on the loopback address must answer within the request's time-out;
///   beside the simulator's tests, which fill every pool thread, the answer can come too late.
/// - QuitSignalTests: the child game's output pipes are drained by continuations on the pool; starved, the child
///   blocks on a full pipe and the signal it was sent is never acted on within the test's patience.
/// The game's own state (the machine's events, the managers, the daily tracker, the random wiring) is per world, so
/// every other test runs in parallel; the tests that start child processes give each child its own folders and wait
/// on what it says, not on the clock, so they run in parallel too.
/// </summary>
[CollectionDefinition("Machine", DisableParallelization = true)]
public sealed class MachineCollection
{
}
