/*
 * Picks a test child's mode from its first argument and returns that mode's result as the process
 * exit code; without a known mode it lists the usages on standard error and returns 2.
 */
namespace Sandcove.TestChild;

/// <summary>Runs the mode named by the first argument; each mode reads its own further arguments.</summary>
public static class Program
{
    private static readonly Dictionary<string, (string usage, Func<string[], int> run)> Modes = new(StringComparer.Ordinal)
    {
        ["prefs-counter"] = ("prefs-counter DIR [FRAMES]", PrefsCounter.Run),
        ["credits-countoff"] = ("credits-countoff DIR [WIN]", CreditsCountOff.Run),
        ["purchases"] = ("purchases DIR", PurchaseLoop.Run),
        ["spin-interrupted"] = ("spin-interrupted DIR SEED FRAMES", SpinInterrupted.Run),
        ["spin-settle"] = ("spin-settle DIR", SpinInterrupted.Settle),
        ["campaign"] = ("campaign DIR SCENARIO SEED EPOCH", KillCampaign.Run),
        ["free-coins"] = ("free-coins DIR", FreeCoinsReward.Run),
        ["level-reward"] = ("level-reward DIR FRAMES award|stay", LevelReward.Run),
    };

    public static int Main(string[] args)
    {
        // The length test must come first, since args[0] fails on an empty array. The slice drops
        // the mode's name, so for "purchases DIR" the mode finds DIR at index 0.
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var mode)) return mode.run(args[1..]);
        Console.Error.WriteLine("usage: Sandcove.TestChild MODE ARGS...");
        foreach (var (usage, _) in Modes.Values) Console.Error.WriteLine("  " + usage);
        return 2;
    }
}
