namespace Sandcove.Engine.Model;

// The spin cycle: start, stop request, restart during the win presentation, evaluation and settlement.
public sealed partial class Slot
{
    /// <summary>The one entry point of a spin; a stop request while spinning and a restart while showing wins.</summary>
    public void spin(bool freeSpin)
    {
        switch (state)
        {
            case SlotState.ready:
                // Taking the stake completes a running count-off, and a listener of its end (or of the spin's
                // begin) may ask for the next spin while the state still reads ready: that request is this spin.
                // Started again, it took a second stake for one spin.
                if (_startingSpin) return;
                _startingSpin = true;
                try
                {
                    // The outcome is drawn only for a spin that will take place, and stored with its stake.
                    int[,]? outcome = freeSpin || refs.credits.canPlaceBet() ? outcomeForSpin() : null;
                    bool supplied = useSuppliedResult && !waitingForResult;
                    if (!freeSpin && (outcome is null || !refs.credits.placeBet(outcome, supplied)))
                    {
                        _spinRefused = true;
                        raiseSpinInsufficentCredits();
                        return;
                    }
                    if (freeSpin) refs.credits.recordOutcome(outcome!, supplied);
                    decidedOutcome = outcome;
                    raiseSpinBegin(refs.wins.currentWin);
                    refs.wins.reset();
                    foreach (var set in symbolSets) set.scatterCount = 0;
                    for (int key = 0; key < reels.Count; key++)
                    {
                        var reel = reels[key];
                        reel.spinReel(spinTime + spinTimeIncPerReel * reel.reelIndex - 1);
                    }
                }
                finally
                {
                    _startingSpin = false;
                }
                setState(SlotState.spinning);
                break;
            case SlotState.spinning:
                snap();
                break;
            case SlotState.playingwins:
                setState(SlotState.ready);
                spin(freeSpin);
                break;
        }
    }

    /// <summary>Stop request: every reel lands at the end of its current step.</summary>
    public void snap()
    {
        if (state != SlotState.spinning) return;
        raiseSpinSnap();
        setState(SlotState.snapping);
        for (int key = 0; key < reels.Count; key++) reels[key].snapReel();
    }

    /// <summary>
    /// Reel-done reports are shared by every machine of a world; this one evaluates when a report carries its own
    /// number of reels. Only a spin in progress is evaluated: a machine standing idle, or one already settled by an
    /// earlier report, would otherwise be paid for a spin it never made (or paid twice). The last reel is
    /// normally the last to stop; when another reel is still landing (a stop request during anticipation
    /// can reorder them), the evaluation waits for it, so the wins are read from the grid the player sees.
    /// </summary>
    public void OnReelDoneSpinning(int reelIndex)
    {
        if (state != SlotState.spinning && state != SlotState.snapping) return;
        if (reelIndex != reels.Count && !_evaluationDue) return;
        if (anyReelMoving())
        {
            _evaluationDue = true;
            return;
        }
        _evaluationDue = false;
        calculateWins();
    }

    private bool _evaluationDue;

    private bool _startingSpin;

    private bool anyReelMoving()
    {
        foreach (var reel in reels.Values)
        {
            if (reel.isMoving) return true;
        }
        return false;
    }

    public void calculateWins()
    {
        useSuppliedResult = false;
        standOnDecidedOutcome();
        decidedOutcome = null;
        // From here the spin pays what it won, in the commit that clears its stored outcome.
        refs.credits.spinSettled();
        SlotWinSpin result = refs.compute.calculateAllLinesWins();
        int totalBet = refs.credits.betPerLine * refs.credits.linesPlayed;
        if (hasSpinDoneListeners) raiseSpinDone(result.totalWonAdjusted, totalBet);
        if (result.totalWonAdjusted >= 1)
        {
            setState(SlotState.playingwins);
            refs.credits.awardWin(result.totalWonAdjusted);
        }
        else
        {
            setState(SlotState.ready);
            raiseSpinDoneNoWins();
        }
        if (hasAllWinsComputedListeners)
        {
            // Read again: listeners in between may have changed the bet or lines.
            totalBet = refs.credits.betPerLine * refs.credits.linesPlayed;
            raiseAllWinsComputed(result, totalBet == 0 ? 0 : result.totalWonAdjusted / totalBet);
        }
    }

    /// <summary>A spin whose visible cells come from <paramref name="result"/> [reel, visible row]; negative cells are drawn.</summary>
    public void spinWithResult(int[,] result, bool freeSpin)
    {
        useSuppliedResult = true;
        suppliedResult = result;
        if (!trySpin(freeSpin)) useSuppliedResult = false;
    }

    /// <summary>A spin that keeps turning until <see cref="supplyResultToSpin"/> gives its outcome.</summary>
    public void spinWaitForResult(bool freeSpin)
    {
        useSuppliedResult = true;
        waitingForResult = true;
        if (!trySpin(freeSpin))
        {
            useSuppliedResult = false;
            waitingForResult = false;
        }
    }

    // Set when a spin is refused for lack of credits. The supplied-outcome entry points then take their flags
    // back: left set, they would hand the outcome (or the endless wait) to the next ordinary spin.
    private bool _spinRefused;

    private bool trySpin(bool freeSpin)
    {
        _spinRefused = false;
        spin(freeSpin);
        return !_spinRefused;
    }

    public void supplyResultToSpin(int[,] result)
    {
        if (!waitingForResult) World.Log.Error("Call spinWaitForResult first");
        bool waited = waitingForResult;
        waitingForResult = false;
        suppliedResult = result;
        if (waited && useSuppliedResult) takeSuppliedOutcome();
    }
}
