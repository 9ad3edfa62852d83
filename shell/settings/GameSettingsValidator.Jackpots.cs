namespace Sandcove.Shell.Settings;

// The jackpots' section: three bases and three growths, each list whole or not at all.
public sealed partial class GameSettingsValidator
{
    /// <summary>The most a counter may hold; a base above it could never be paid in full.</summary>
    public const int JackpotCounterLimit = 2_000_000_000;

    private void CheckJackpots()
    {
        if (_file.jackpots is not JackpotsSection j) return;
        Unknown("jackpots", j.unknownKeys);
        if (j.bases is { } bases && (bases.Count != 3 || bases.Any(b => b < 1 || b > JackpotCounterLimit)))
        {
            Error("jackpots.bases", $"expected three whole numbers from 1 to {JackpotCounterLimit}; the defaults are used");
            j.bases = null;
        }
        if (j.growth is { } growth && (growth.Count != 3 || growth.Any(g => double.IsNaN(g) || g < 0 || g > 1_000_000)))
        {
            Error("jackpots.growth", "expected three numbers from 0 to 1000000; the defaults are used");
            j.growth = null;
        }
    }
}
