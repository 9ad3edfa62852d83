/*
 * Connects the machine to its listeners: each event has a small raiser that does nothing when
 * nobody has subscribed. Instance raisers serve the other components, such as SlotCompute, while
 * the internal static ones serve the controller's own operations. Calls are synchronous, so a
 * listener finishes before the raising code goes on, and an exception it throws skips the later
 * listeners and reaches the raiser's caller. Because the lists are static, a listener has to
 * unsubscribe or it stays referenced after its own object is gone.
 */
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

// The machine's event channel. The lists are static: a listener hears every machine in the scene.
// Field-like events already give what the channel needs: add appends (twice runs twice), remove drops the
// last equal entry, both swap the list atomically, and a raise reads the list once and calls in order.
public sealed partial class Slot
{
    /// <summary>
    /// setState raises this after storing the new value, so a listener that reads state sees the
    /// same value it is passed.
    /// </summary>
    public static event Action<SlotState>? OnSlotStateChangeTo;
    /// <summary>
    /// Carries the old state and is raised before the new one is stored; an exception thrown here
    /// leaves the state unchanged.
    /// </summary>
    public static event Action<SlotState>? OnSlotStateChangeFrom;
    /// <summary>
    /// The win data may be null, so a listener must check it before use.
    /// </summary>
    public static event Action<SlotWinData?>? OnSpinBegin;
    public static event Action? OnSpinInsufficentCredits;
    public static event Action<int>? OnReelLand;
    public static event Action? OnSpinSnap;
    public static event Action<int, int>? OnSpinDone;
    public static event Action? OnSpinDoneNoWins;
    public static event Action<int>? OnBeginCreditWinCountOff;
    public static event Action<int>? OnBeginCreditBonusCountOff;
    public static event Action<int>? OnCompletedCreditCountOff;
    public static event Action? OnCompletedBonusCreditCountOff;
    /// <summary>
    /// Raised by recordWin between its two totals. The listener gets the stored object itself, so
    /// calling setPaid on it changes totalWonAdjusted but not totalWon: a win of 10 re-priced to 50
    /// adds 10 to the first and 50 to the second.
    /// </summary>
    public static event Action<SlotWinData>? OnLineWinComputed;
    public static event Action<SlotWinData, bool>? OnLineWinDisplayed;
    public static event Action<SlotWinData?>? OnBeginDelayBetweenLineWinDisplayed;
    /// <summary>
    /// SlotWinSpin is a struct, so a listener gets a copy and cannot change the machine's totals
    /// through it.
    /// </summary>
    public static event Action<SlotWinSpin, int>? OnAllWinsComputed;
    /// <summary>
    /// Carries the reel counted from 0 and the chain's link name, but not which machine raised it.
    /// </summary>
    public static event Action<int, string>? OnLinkedSymbolLanded;
    public static event Action<SlotScatterHitData>? OnScatterSymbolHit;
    public static event Action<SceneObject, int>? OnScatterSymbolLanded;
    public static event Action<SlotScatterHitData>? OnAnticipationScatterBegin;
    public static event Action<int>? OnWinDisplayedCycle;
    public static event Action<int>? OnIncrementLinesPlayed;
    public static event Action<int>? OnDecrementLinesPlayed;
    public static event Action<int>? OnIncrementBetPerLine;
    public static event Action<int>? OnDecrementBetPerLine;
    public static event Action<SceneObject>? OnSymbolReturningToPool;

    // ----- the raisers other components call -----
    public void computedWinLine(SlotWinData data) => OnLineWinComputed?.Invoke(data);
    public void displayedWinLine(SlotWinData data, bool isFirstLoop) => OnLineWinDisplayed?.Invoke(data, isFirstLoop);
    public void reelLanded(int reelIndex) => OnReelLand?.Invoke(reelIndex);
    public void scatterSymbolLanded(SceneObject symbol, int scatterCount) => OnScatterSymbolLanded?.Invoke(symbol, scatterCount);
    public void scatterSymbolHit(SlotScatterHitData hit) => OnScatterSymbolHit?.Invoke(hit);
    public void beginCreditWinCountOff(int totalWin) => OnBeginCreditWinCountOff?.Invoke(totalWin);
    public void beginCreditBonusCountOff(int totalWin) => OnBeginCreditBonusCountOff?.Invoke(totalWin);
    public void completedBonusCreditCountOff() => OnCompletedBonusCreditCountOff?.Invoke();
    public void completedCreditCountOff(int totalWin) => OnCompletedCreditCountOff?.Invoke(totalWin);
    /// <summary>
    /// Passes null straight on, as the event's type allows.
    /// </summary>
    public void beginDelayOnWin(SlotWinData? data) => OnBeginDelayBetweenLineWinDisplayed?.Invoke(data);
    public void anticipationScatterBegin(SlotScatterHitData hit) => OnAnticipationScatterBegin?.Invoke(hit);
    public void completedWinDisplayCycle(int count) => OnWinDisplayedCycle?.Invoke(count);
    public void incrementedBet(int bet) => OnIncrementBetPerLine?.Invoke(bet);
    public void decrementedBet(int bet) => OnDecrementBetPerLine?.Invoke(bet);
    public void incrementedLinesPlayed(int linesPlayed) => OnIncrementLinesPlayed?.Invoke(linesPlayed);
    public void decrementedLinesPlayed(int linesPlayed) => OnDecrementLinesPlayed?.Invoke(linesPlayed);
    /// <summary>
    /// Called by calculateLinkedSymbols once for each complete chain, so one reel can raise it more
    /// than once in a spin.
    /// </summary>
    public void linkedSymbolLanded(int reel, string identifier) => OnLinkedSymbolLanded?.Invoke(reel, identifier);

    // ----- raised inside the controller's own operations (setState, spin, snap, calculateWins, returnSymbolToPool) -----
    internal static void raiseStateChangeFrom(SlotState s) => OnSlotStateChangeFrom?.Invoke(s);
    internal static void raiseStateChangeTo(SlotState s) => OnSlotStateChangeTo?.Invoke(s);
    internal static void raiseSpinBegin(SlotWinData? d) => OnSpinBegin?.Invoke(d);
    internal static void raiseSpinInsufficentCredits() => OnSpinInsufficentCredits?.Invoke();
    internal static void raiseSpinSnap() => OnSpinSnap?.Invoke();
    /// <summary>
    /// Tells the caller whether raising OnSpinDone would reach anyone; code outside Slot cannot
    /// test the event itself, since C# allows it only += and -=.
    /// </summary>
    internal static bool hasSpinDoneListeners => OnSpinDone is not null;
    internal static void raiseSpinDone(int totalWon, int totalBet) => OnSpinDone?.Invoke(totalWon, totalBet);
    internal static void raiseSpinDoneNoWins() => OnSpinDoneNoWins?.Invoke();
    internal static bool hasAllWinsComputedListeners => OnAllWinsComputed is not null;
    internal static void raiseAllWinsComputed(SlotWinSpin spin, int timesBet) => OnAllWinsComputed?.Invoke(spin, timesBet);
    internal static void raiseSymbolReturningToPool(SceneObject symbol) => OnSymbolReturningToPool?.Invoke(symbol);

    /// <summary>Drops every listener of every machine event; for test isolation only.</summary>
    internal static void ResetEventsForTests()
    {
        // Assigning null drops the whole list at once, which C# permits only inside the class that
        // declares the event. An event added above needs its own line here, or its listeners would
        // carry over from one test into the next.
        OnSlotStateChangeTo = null;
        OnSlotStateChangeFrom = null;
        OnSpinBegin = null;
        OnSpinInsufficentCredits = null;
        OnReelLand = null;
        OnSpinSnap = null;
        OnSpinDone = null;
        OnSpinDoneNoWins = null;
        OnBeginCreditWinCountOff = null;
        OnBeginCreditBonusCountOff = null;
        OnCompletedCreditCountOff = null;
        OnCompletedBonusCreditCountOff = null;
        OnLineWinComputed = null;
        OnLineWinDisplayed = null;
        OnBeginDelayBetweenLineWinDisplayed = null;
        OnAllWinsComputed = null;
        OnLinkedSymbolLanded = null;
        OnScatterSymbolHit = null;
        OnScatterSymbolLanded = null;
        OnAnticipationScatterBegin = null;
        OnWinDisplayedCycle = null;
        OnIncrementLinesPlayed = null;
        OnDecrementLinesPlayed = null;
        OnIncrementBetPerLine = null;
        OnDecrementBetPerLine = null;
        OnSymbolReturningToPool = null;
        // The reels have a reset of their own, called here so that one call covers both classes.
        Reels.SlotReel.ResetEventsForTests();
    }
}
