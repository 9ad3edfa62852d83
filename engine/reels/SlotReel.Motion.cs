using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reels;

// A spin's steps: how many the reel takes, what each completed step does to the strip (drops the bottom object,
// draws a new top one), when it lands and what it does at rest. The moves themselves are the ReelMotion it owns.
public sealed partial class SlotReel
{
    /// <summary>Steps added to every later reel each time anticipation starts.</summary>
    public const int AnticipationSteps = 60;

    /// <summary>
    /// The longest one step may take once the player has asked the reel to stop, so that a stop lands soon
    /// whatever the machine's step time: the step under way is finished within this, and so is every later one.
    /// </summary>
    public const float SnappedStepSeconds = 0.1f;

    private readonly ReelMotion _motion;

    // Steps completed in this spin. A stop asked for early must not land the reel with cells of the previous spin
    // still in the window, where a player could read the next outcome from the last one.
    private int _stepsThisSpin;

    /// <summary>True from spinReel until the reel has come to rest.</summary>
    public bool isMoving => _motion.isMoving;

    public void spinReel(float spinTime)
    {
        var m = slot;
        if (m is null) return;
        _motion.settle();
        retatchBackgrounds();
        cacheSymbolFrequency();
        snapped = false;
        stopped = false;
        speed = m.spinningSpeed;
        float steps = spinTime / speed;
        symbolsSpinRemaining = float.IsFinite(steps) ? (int)Math.Clamp(steps, int.MinValue, int.MaxValue) : 0;
        _stepsThisSpin = 0;
        // A spin that lands on its own also redraws the whole strip first.
        if (symbolsSpinRemaining >= 1) symbolsSpinRemaining = Math.Max(symbolsSpinRemaining, stepsToRefresh(m));
        // Every move is one full pitch, the first included: the strip then lands on the row grid however
        // early the spin ends, also with a gap between rows.
        _motion.step();
    }

    public void OnNextSymbol()
    {
        var m = slot;
        if (m is null || !alive(m)) return;
        if (symbols.Count == 0)
        {
            m.logConfigError(SlotErrors.NO_SYMBOLS);
            return;
        }
        dropBottom(m);
        createSymbol(m.reelHeight - 1);
        _stepsThisSpin++;

        symbolsSpinRemaining--;
        if (symbolsSpinRemaining == 0) stopped = true;

        if (m.waitingForResult)
        {
            // While the machine waits for an outcome the reel never lands.
            stopped = false;
            symbolsSpinRemaining = m.reelHeight;
        }
        else if (stopped)
        {
            _motion.land(m, announce: true);
            return;
        }
        _motion.step();
    }

    public void snapReel()
    {
        var m = slot;
        if (m is null || snapped || m.waitingForResult) return;
        snapped = true;
        // The reel keeps stepping at its own pace, but no slower than SnappedStepSeconds a step, until every cell of
        // its strip is new (the landing draws the last one), which takes a handful of steps, so the stop still
        // feels instant.
        if (m.decidedOutcome is not null) landOnDecidedCells(m);
        else
        {
            int least = m.useSuppliedResult ? m.reelHeight - m.reelIndent : 1;
            symbolsSpinRemaining = Math.Max(least, stepsToRefresh(m));
        }
        _motion.hurry();
    }

    /// <summary>Steps still needed, the current one included, before the landing leaves only cells drawn in this spin.</summary>
    private int stepsToRefresh(Slot m) => m.reelHeight - 1 - _stepsThisSpin;

    /// <summary>
    /// The reel lands at the end of its current step; in a spin whose outcome is decided, as soon as the cells made
    /// from here fill its strip.
    /// </summary>
    public void finishSpinning()
    {
        if (slot?.decidedOutcome is not null) landOnDecidedCells(slot);
        else stopped = true;
    }

    // Every row of the strip is decided: the reel lands once the cells made from here fill it, and a reel already
    // that close lands as it was going to, on the same cells.
    private void landOnDecidedCells(Slot m)
    {
        int fill = Math.Max(1, m.reelHeight - 1);
        if (!_motion.isLanding && isMoving && (symbolsSpinRemaining < 1 || symbolsSpinRemaining > fill)) symbolsSpinRemaining = fill;
    }

    public void OnReelStopped()
    {
        var m = slot;
        if (m is null || !alive(m)) return;
        _motion.landed();
        _landingFill.hide(m);
        if (symbols.Count > 0)
        {
            dropBottom(m);
            // The reel has landed, so the cell made now is its top row of a decided strip, whatever steps
            // anticipation added to the counter during the landing.
            placeSymbol(m.reelHeight - 1, m.decidedOutcome is null ? chooseSymbolForNewCell() : chooseCell(0));
        }
        // Its listeners may start the next spin at once (auto-play after the last reel), so the reel is at rest in
        // full before it says so, and what follows is only for a reel still at rest.
        detatchBackgrounds();
        raiseReelDoneSpinning(reelIndex);
        if (isMoving) return;
        inlineScatterCalc();
        anticipation = false;
    }

    /// <summary>Gives the bottom object to the machine's pool; the caller removes it from the list.</summary>
    public void returnToPool()
    {
        var m = slot;
        if (m is null) return;
        if (symbols.Count == 0)
        {
            m.logConfigError(SlotErrors.NO_SYMBOLS);
            return;
        }
        m.returnSymbolToPool(symbols[symbols.Count - 1]);
    }

    public SceneObject getFromPool(int symbolIndex) => slot!.getSymbolFromPool(symbolIndex);

    private void dropBottom(Slot m)
    {
        int last = symbols.Count - 1;
        if (m.usePool) returnToPool();
        else World.Destroy(symbols[last]);
        symbols.RemoveAt(last);
    }

    /// <summary>Nothing of a reel runs once its machine, or the reel itself, is on its way out.</summary>
    private bool alive(Slot m) => !m.sceneObject.destroyRequested && !sceneObject.destroyRequested;

    /// <summary>
    /// Ends the reel's current move now: a step runs its completion (which starts the next step or the
    /// landing), a landing gives its scatter notice first if it is still due, then comes to rest.
    /// Returns false when the reel was not moving.
    /// </summary>
    internal bool hurryMotion() => _motion.finishNow();

    /// <summary>The stand-in above the top cell while the reel bounces on landing.</summary>
    internal void showLandingFill(Slot m) => _landingFill.show(m);

    // A switched-off reel stands still, back on the grid, and carries on when switched on again.
    protected override void OnDisable() => _motion.pause();
}
