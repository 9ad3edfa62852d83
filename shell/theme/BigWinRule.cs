namespace Sandcove.Shell.Theme;

/// <summary>Which wins are big: the one rule behind the celebration, its sound and the end of auto-play.</summary>
public static class BigWinRule
{
    /// <summary>A win of at least <paramref name="times"/> the total bet; in 64 bits, so a large bet cannot wrap round and make every win big.</summary>
    public static bool IsBig(int winnings, int totalBet, int times) => winnings >= 1 && winnings >= (long)times * totalBet;
}
