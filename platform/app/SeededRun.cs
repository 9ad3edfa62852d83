namespace Sandcove.Platform.App;

/// <summary>
/// A run started with a seed: its outcomes can be replayed, so it never keeps progress in the player's own data
/// folder. <paramref name="scratchStore"/> is true when its store is a scratch one, forgotten at the end of the run.
/// </summary>
public sealed record SeededRun(int seed, bool scratchStore);
