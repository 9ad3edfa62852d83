namespace Sandcove.Engine.Model;

// Settling a spin at once, for the moments the reels can't be left to land: the player leaves the machine or
// closes the game while they turn. The stake is already taken, so the spin must still pay what it won.
public sealed partial class Slot
{
    // Far more moves than any spin needs once stopped (a step or two and a landing per reel); a guard only.
    private const int MaxSettleMoves = 100_000;

    /// <summary>
    /// Stops a spin in progress and lands every reel now, so the spin is evaluated, its win credited and the
    /// balance saved before this returns. A spin waiting for a supplied outcome that never came lands on the
    /// outcome drawn at its start.
    /// Nothing happens when no spin is in progress.
    /// </summary>
    public void settleSpin()
    {
        if (state is not (SlotState.spinning or SlotState.snapping)) return;
        log("settling the spin in progress at once");
        waitingForResult = false;
        snap();
        // A reel that was snapped while the outcome was awaited ignored the request: ask again.
        foreach (var reel in reels.Values) reel.snapReel();
        for (int moves = 0; moves < MaxSettleMoves && state is SlotState.spinning or SlotState.snapping;)
        {
            bool moved = false;
            for (int key = 0; key < reels.Count; key++)
            {
                if (!reels[key].hurryMotion()) continue;
                moved = true;
                moves++;
            }
            if (moved) continue;
            // No reel moves (switched off mid-spin): the strips are set to the decided outcome where they stand.
            _evaluationDue = false;
            showDecidedOutcome();
            calculateWins();
        }
    }

    protected override void OnApplicationQuit()
    {
        settleSpin();
    }
}
