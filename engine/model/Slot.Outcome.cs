namespace Sandcove.Engine.Model;

// A spin's outcome is decided when it starts, before a reel moves (the SpinOutcome the machine owns draws and keeps
// it). The stake and the outcome are stored together, the reels land on it whatever the moment of a
// stop request, and a run that ends before the spin is paid finishes it at the next start with that same outcome.
public sealed partial class Slot
{
    private readonly SpinOutcome _outcome;

    /// <summary>
    /// The outcome of the spin in play, [reel key, row from the top] over the whole strip, hidden rows included;
    /// null while no spin is in play.
    /// </summary>
    public int[,]? decidedOutcome
    {
        get => _outcome.decided;
        private set => _outcome.decided = value;
    }

    /// <summary>Draws a whole outcome: each reel's strip in turn, the total clamps counting the reels drawn before.</summary>
    public int[,] drawOutcome() => _outcome.draw();

    private int[,] outcomeForSpin() => _outcome.forSpin();

    // A spin that waited for its outcome takes the supplied cells over the drawn ones, and the stored record follows.
    private void takeSuppliedOutcome() => _outcome.takeSupplied();

    /// <summary>The reels stand still: evaluation reads them, so they must show the decided outcome, and do.</summary>
    private void standOnDecidedOutcome() => _outcome.standOn();

    private void showDecidedOutcome() => _outcome.show();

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
