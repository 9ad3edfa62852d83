using Sandcove.Engine.Model;

namespace Sandcove.Engine.Credits;

// Bet and line changes by the player, and the host's switches for single bet entries.
public sealed partial class SlotCredits
{
    public void incBetPerLine()
    {
        var m = machine;
        if (m is null) return;
        if (enterChange(m, clearWins: false) && stepBet(m, +1)) m.incrementedBet(betPerLine);
        save();
    }

    public void decBetPerLine()
    {
        var m = machine;
        if (m is null) return;
        if (enterChange(m, clearWins: false) && stepBet(m, -1)) m.decrementedBet(betPerLine);
        save();
    }

    /// <summary>The greatest selectable bet, in any state but a spin in progress; no event, no save.</summary>
    public void betMaxPerLine() => jumpToBet(greatest: true);

    /// <summary>The smallest selectable bet, in any state but a spin in progress; no event, no save.</summary>
    public void betMinPerLine() => jumpToBet(greatest: false);

    public void incLinesPlayed()
    {
        var m = machine;
        if (m is null) return;
        if (enterChange(m, clearWins: true))
        {
            linesPlayed++;
            if (linesPlayed > m.lines.Count) linesPlayed = 1;
            m.incrementedLinesPlayed(linesPlayed);
            m.refs.lines?.displayLines(linesPlayed);
        }
        save();
    }

    public void decLinesPlayed()
    {
        var m = machine;
        if (m is null) return;
        if (enterChange(m, clearWins: true))
        {
            linesPlayed--;
            if (linesPlayed <= 0) linesPlayed = m.lines.Count;
            m.decrementedLinesPlayed(linesPlayed);
            m.refs.lines?.displayLines(linesPlayed);
        }
        save();
    }

    public void maxLinesPlayed()
    {
        var m = machine;
        if (m is null || !enterChange(m, clearWins: true)) return;
        linesPlayed = m.lines.Count;
        m.incrementedLinesPlayed(linesPlayed);
        m.refs.lines?.displayLines(linesPlayed);
    }

    /// <summary>One line; it reports through the increment event, as the HUD expects.</summary>
    public void minLinesPlayed()
    {
        var m = machine;
        if (m is null || !enterChange(m, clearWins: true)) return;
        linesPlayed = 1;
        m.incrementedLinesPlayed(linesPlayed);
        m.refs.lines?.displayLines(1);
    }

    /// <summary>Whether a bet step in <paramref name="direction"/> (+1 up, -1 down) reaches a selectable entry before the end of the list.</summary>
    public bool canStepBet(int direction)
    {
        var bets = machine?.betsPerLine;
        if (bets is null) return false;
        for (int i = betPerLineIndex + direction; i >= 0 && i < bets.Count; i += direction)
        {
            if (bets[i].canBet) return true;
        }
        return false;
    }

    /// <summary>Whether a line step in <paramref name="direction"/> stays between one line and all of them.</summary>
    public bool canStepLines(int direction)
    {
        var m = machine;
        int next = linesPlayed + direction;
        return m is not null && next >= 1 && next <= m.lines.Count;
    }

    /// <summary>Makes a bet entry selectable; the current bet stays where it is.</summary>
    public void enableBet(int index) => switchBet(index, true);

    /// <summary>Makes a bet entry unselectable; the current bet stays where it is.</summary>
    public void disableBet(int index) => switchBet(index, false);

    // Changes are allowed in ready; a change during the win presentation ends it first. The line steppers also
    // clear its boxes, the bet steppers leave the last win on screen.
    private static bool enterChange(Slot m, bool clearWins)
    {
        switch (m.state)
        {
            case SlotState.ready:
                return true;
            case SlotState.playingwins:
                m.setState(SlotState.ready);
                if (clearWins) m.refs.wins?.reset();
                return true;
            default:
                return false;
        }
    }

    // Walks to the next selectable entry in the given direction, wrapping; the current entry is reached last.
    // With no selectable entry the bet stays unchanged and false is returned.
    private bool stepBet(Slot m, int direction)
    {
        var bets = m.betsPerLine;
        int n = bets.Count;
        for (int k = 1; k <= n; k++)
        {
            int i = (int)((((long)betPerLineIndex + k * direction) % n + n) % n);
            if (!bets[i].canBet) continue;
            betPerLineIndex = i;
            betPerLine = bets[i].value;
            return true;
        }
        return false;
    }

    private void jumpToBet(bool greatest)
    {
        var m = machine;
        // The spin in progress staked the current bet and is priced at it when it is evaluated: moving the bet
        // now would pay its win at another bet than the one paid for.
        if (m is null || m.state is SlotState.spinning or SlotState.snapping) return;
        var bets = m.betsPerLine;
        int best = -1;
        for (int i = 0; i < bets.Count; i++)
        {
            if (!bets[i].canBet) continue;
            if (best < 0 || (greatest ? bets[i].value > bets[best].value : bets[i].value < bets[best].value)) best = i;
        }
        if (best < 0) return;
        betPerLineIndex = best;
        betPerLine = bets[best].value;
    }

    private void switchBet(int index, bool canBet)
    {
        var m = machine;
        if (m is null || index < 0 || index >= m.betsPerLine.Count) return;
        m.betsPerLine[index].canBet = canBet;
        save();
    }
}
