using Sandcove.Engine.Model;

namespace Sandcove.Engine.Content;

// Money limits: the largest stake and the largest win of one spin fit in 32 bits with room to spare, and no bet
// the machine can play stakes less than 1 coin.
public sealed partial class MachineValidator
{
    /// <summary>The most one spin may stake: the highest bet with every line in play.</summary>
    internal const long StakeLimit = 100_000_000;

    /// <summary>The most one spin may win: every line and scatter set at its top pay, at the highest bet.</summary>
    internal const long SpinWinLimit = 1_000_000_000;

    /// <summary>The set whose 5, 6 and 7 hits the game pays from its jackpot counters instead of the pay table.</summary>
    internal const string JackpotSetName = "Jackpot";

    /// <summary>The largest base the game's jackpot counters start from; a jackpot spin pays at least this.</summary>
    internal const long LargestJackpotBase = 100_000;

    private void CheckMoney()
    {
        var c = _file.SlotCredits;
        bool persistant = c?.persistant ?? FreshCredits.persistant;
        int defaultIndex = c?.betPerLineDefaultIndex ?? FreshCredits.betPerLineDefaultIndex;
        int played = c?.linesPlayed ?? FreshCredits.linesPlayed;
        int lines = _file.lines?.Count ?? 0;

        // A machine that is not persistent keeps its configured bet when its default index is outside the
        // bets, and stakes its configured lines as they are: both are bets the player plays.
        bool keepsConfiguredBet = !persistant && (defaultIndex < 0 || defaultIndex >= BetCount);
        int configuredBet = c?.betPerLine ?? FreshCredits.betPerLine;
        if (keepsConfiguredBet && configuredBet < 1)
            Error("SlotCredits.betPerLine", $"{configuredBet}; the machine plays this bet (its default index is outside the bets), and a spin must stake at least 1 coin");
        if (!persistant && played < 1)
            Error("SlotCredits.linesPlayed", $"{played}; a machine that is not persistent plays this many lines, and a spin must stake at least 1 coin");

        long highestBet = 1;
        for (int i = 0; i < BetCount; i++) highestBet = Math.Max(highestBet, BetValue(i));
        if (keepsConfiguredBet) highestBet = Math.Max(highestBet, configuredBet);
        long mostLines = Math.Max(1, Math.Max(lines, persistant ? 0 : played));

        long stake = highestBet * mostLines;
        if (stake > StakeLimit)
            Error("betsPerLine", $"the highest bet {highestBet} on {Plural((int)mostLines, "line", "lines")} stakes {stake} coins a spin; one spin stakes at most {StakeLimit}");

        Int128 win = LargestSpinWin(highestBet, Math.Max(1, lines));
        if (win > SpinWinLimit)
            Error("setPays", $"one spin can win up to {win} coins (every line and scatter set at its top pay, at the highest bet {highestBet}); one spin wins at most {SpinWinLimit}");
    }

    // Every payline paying the top pay of every normal set (wilds can complete several sets on one line), every
    // scatter set its top pay, and a jackpot at its base. Overstated on purpose: what passes here can't overflow.
    private Int128 LargestSpinWin(long bet, int lines)
    {
        var sets = _file.symbolSets ?? new List<SetEntry?>();
        var pays = _file.setPays ?? new List<PaysEntry?>();
        var names = _file.symbolSetNames ?? new List<string?>();
        long perLine = 0, scatter = 0;
        for (int k = 0; k < sets.Count && k < pays.Count; k++)
        {
            if (sets[k] is not { } set || pays[k]?.pays is not { Count: > 0 } table) continue;
            long top = Math.Max(0, table.Max());
            var type = FormatValues.Enum(set.typeofSet, SetsType.normal, out string? problem);
            if (problem is not null) continue;
            if (type == SetsType.normal) perLine += top;
            else scatter += top;
        }
        // 128 bits: thousands of sets, lines and a bet near the 32-bit limit still multiply exactly.
        Int128 win = ((Int128)perLine * lines + scatter) * bet;
        if (names.Contains(JackpotSetName)) win += LargestJackpotBase;
        return win;
    }
}
