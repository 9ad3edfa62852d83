using Sandcove.Engine.Model;

namespace Sandcove.Engine.Credits;

// Short of coins: the highest stake the balance still covers, for the player who asks to bet less.
public sealed partial class SlotCredits
{
    /// <summary>
    /// The stake of <see cref="betHighestAffordable"/>: the highest selectable bet per line on the lines played
    /// that the balance covers, or, when even the smallest bet is too much on them, the smallest bet on as many
    /// lines as it covers. 0 when no spin is affordable, or while a spin is in progress.
    /// </summary>
    public int highestAffordableStake() => affordable() is var (bet, lines) ? (int)((long)machine!.betsPerLine[bet].value * lines) : 0;

    /// <summary>
    /// Lowers the bet to <see cref="highestAffordableStake"/>; the balance is not touched. False, and nothing
    /// changed, when no spin is affordable or a spin is in progress.
    /// </summary>
    public bool betHighestAffordable()
    {
        if (affordable() is not var (bet, lines)) return false;
        var m = machine!;
        if (m.state == SlotState.playingwins) m.setState(SlotState.ready);
        betPerLineIndex = bet;
        betPerLine = m.betsPerLine[bet].value;
        m.decrementedBet(betPerLine);
        if (lines != linesPlayed)
        {
            linesPlayed = lines;
            m.decrementedLinesPlayed(lines);
            m.refs.lines?.displayLines(lines);
        }
        save();
        return true;
    }

    private (int bet, int lines)? affordable()
    {
        var m = machine;
        // The spin in progress is priced at the bet it staked.
        if (m is null || m.state is SlotState.spinning or SlotState.snapping) return null;
        var bets = m.betsPerLine;
        int best = -1, smallest = -1;
        for (int i = 0; i < bets.Count; i++)
        {
            if (!bets[i].canBet || bets[i].value < 1) continue;
            if (smallest < 0 || bets[i].value < bets[smallest].value) smallest = i;
            if ((long)bets[i].value * linesPlayed <= held && (best < 0 || bets[i].value > bets[best].value)) best = i;
        }
        if (best >= 0 && linesPlayed >= 1) return (best, linesPlayed);
        if (smallest < 0) return null;
        long lines = Math.Min(Math.Min(linesPlayed, m.lines.Count), held / bets[smallest].value);
        return lines >= 1 ? (smallest, (int)lines) : null;
    }
}
