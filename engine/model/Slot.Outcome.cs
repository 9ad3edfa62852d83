using Sandcove.Engine.Reels;

namespace Sandcove.Engine.Model;

// A spin's outcome is decided when it starts, before a reel moves: the whole strip of every reel, drawn apart from
// what the reels show. The stake and the outcome are stored together, the reels land on it whatever the moment of a
// stop request, and a run that ends before the spin is paid finishes it at the next start with that same outcome.
public sealed partial class Slot
{
    /// <summary>
    /// The outcome of the spin in play, [reel key, row from the top] over the whole strip, hidden rows included;
    /// null while no spin is in play.
    /// </summary>
    public int[,]? decidedOutcome { get; private set; }

    // The copies of each symbol in the reels drawn so far, kept between spins (the outcome itself is stored, so new).
    private int[] _outcomeCopies = Array.Empty<int>();

    /// <summary>Draws a whole outcome: each reel's strip in turn, the total clamps counting the reels drawn before.</summary>
    public int[,] drawOutcome()
    {
        var outcome = new int[reels.Count, Math.Max(0, reelHeight)];
        int symbols = Math.Max(symbolTemplates.Count, symbolFrequencies.Count);
        if (_outcomeCopies.Length != symbols) _outcomeCopies = new int[symbols];
        else Array.Clear(_outcomeCopies);
        var elsewhere = _outcomeCopies;
        for (int key = 0; key < reels.Count; key++) reels[key].drawOutcome(outcome, key, elsewhere);
        return outcome;
    }

    private int[,] outcomeForSpin()
    {
        var outcome = drawOutcome();
        if (useSuppliedResult && !waitingForResult)
        {
            for (int key = 0; key < reels.Count; key++) reels[key].mergeSupplied(outcome, key);
        }
        return outcome;
    }

    // A spin that waited for its outcome takes the supplied cells over the drawn ones, and the stored record follows.
    private void takeSuppliedOutcome()
    {
        if (decidedOutcome is not int[,] outcome) return;
        for (int key = 0; key < reels.Count; key++) reels[key].mergeSupplied(outcome, key);
        refs.credits.recordOutcome(outcome, supplied: true);
    }

    /// <summary>The reels stand still: evaluation reads them, so they must show the decided outcome, and do.</summary>
    private void standOnDecidedOutcome()
    {
        if (decidedOutcome is not int[,] outcome) return;
        for (int key = 0; key < reels.Count; key++)
        {
            var reel = reels[key];
            if (reel.shows(outcome, key)) continue;
            logError($"ERROR: Reel {reel.reelIndex} stopped off the outcome decided at the spin's start; it is shown as decided.");
            reel.showOutcome(outcome, key);
        }
    }

    private void showDecidedOutcome()
    {
        if (decidedOutcome is not int[,] outcome) return;
        for (int key = 0; key < reels.Count; key++) reels[key].showOutcome(outcome, key);
    }

    // ----- finishing a spin the last run left unpaid -----

    private void recallInterruptedSpin()
    {
        if (refs.credits?.takeRecalledOutcome() is not int[,] outcome) return;
        decidedOutcome = outcome;
        showDecidedOutcome();
        // In play until it is paid: no spin starts and no bet changes before then.
        state = SlotState.spinning;
        // Evaluated once the scene's listeners have started, later in this first frame.
        Invoke(finishRecalledSpin, 0f);
    }

    private void finishRecalledSpin()
    {
        if (state is not (SlotState.spinning or SlotState.snapping) || decidedOutcome is null) return;
        World.Log.Info($"A spin of {sceneObject.name} was interrupted when the last run ended; it is finished with the outcome decided at its start.");
        calculateWins();
    }
}
