/*
 * Carries a machine's happenings to listeners the raiser knows nothing about. Subscribers go
 * through the static events on Slot, which pass them into the same-named events of the current
 * world's Channel. Raisers, such as SlotCompute.recordWin and the steppers of SlotCredits, call a
 * method on their Slot, which forwards to that machine's own Channel, and the Channel invokes the
 * listeners. The call is synchronous, so listeners run in the middle of the raiser's method and
 * finish before it goes on. A new event needs its static accessors, its Channel event, the method
 * that invokes it and the forward on Slot, kept in step.
 */
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

// The machine's event channel. The lists are the world's: a listener hears every machine of the world it joined
// in, and no other world's. A static event adds to and removes from the current world's lists; a machine raises
// on its own world's. Field-like events already give what the channel needs: add appends (twice runs twice),
// remove drops the last equal entry, both swap the list atomically, and a raise reads the list once and calls in order.
public sealed partial class Slot
{
    /// <summary>
    /// The world is looked up again on each += and -=, so both must run while the same world is
    /// current. A -= under another world finds no equal entry there, removes nothing and raises no
    /// error, and the first world's list goes on calling the listener and keeping its target object
    /// alive. Both accessors of a pair must also name the same Channel event: many share a delegate
    /// type, so a mix-up would still compile.
    /// </summary>
    public static event Action<SlotState>? OnSlotStateChangeTo { add => Channel.Current.OnSlotStateChangeTo += value; remove => Channel.Current.OnSlotStateChangeTo -= value; }
    public static event Action<SlotState>? OnSlotStateChangeFrom { add => Channel.Current.OnSlotStateChangeFrom += value; remove => Channel.Current.OnSlotStateChangeFrom -= value; }
    /// <summary>
    /// The argument can be null, so a listener has to test it before reading a win from it.
    /// </summary>
    public static event Action<SlotWinData?>? OnSpinBegin { add => Channel.Current.OnSpinBegin += value; remove => Channel.Current.OnSpinBegin -= value; }
    public static event Action? OnSpinInsufficentCredits { add => Channel.Current.OnSpinInsufficentCredits += value; remove => Channel.Current.OnSpinInsufficentCredits -= value; }
    public static event Action<int>? OnReelLand { add => Channel.Current.OnReelLand += value; remove => Channel.Current.OnReelLand -= value; }
    public static event Action? OnSpinSnap { add => Channel.Current.OnSpinSnap += value; remove => Channel.Current.OnSpinSnap -= value; }
    /// <summary>
    /// The first number is the total won and the second the total bet. Both are plain ints, so a
    /// handler that swaps them compiles without complaint.
    /// </summary>
    public static event Action<int, int>? OnSpinDone { add => Channel.Current.OnSpinDone += value; remove => Channel.Current.OnSpinDone -= value; }
    public static event Action? OnSpinDoneNoWins { add => Channel.Current.OnSpinDoneNoWins += value; remove => Channel.Current.OnSpinDoneNoWins -= value; }
    public static event Action<int>? OnBeginCreditWinCountOff { add => Channel.Current.OnBeginCreditWinCountOff += value; remove => Channel.Current.OnBeginCreditWinCountOff -= value; }
    public static event Action<int>? OnBeginCreditBonusCountOff { add => Channel.Current.OnBeginCreditBonusCountOff += value; remove => Channel.Current.OnBeginCreditBonusCountOff -= value; }
    public static event Action<int>? OnCompletedCreditCountOff { add => Channel.Current.OnCompletedCreditCountOff += value; remove => Channel.Current.OnCompletedCreditCountOff -= value; }
    public static event Action? OnCompletedBonusCreditCountOff { add => Channel.Current.OnCompletedBonusCreditCountOff += value; remove => Channel.Current.OnCompletedBonusCreditCountOff -= value; }
    /// <summary>
    /// The listener gets the very object stored in lineResultData, and recordWin reads the list's
    /// last paid again once the listeners return. If a win priced at 50 is set to 80 with setPaid,
    /// totalWon grows by 50 and totalWonAdjusted by 80. With several listeners, each sees the price
    /// the one before it left.
    /// </summary>
    public static event Action<SlotWinData>? OnLineWinComputed { add => Channel.Current.OnLineWinComputed += value; remove => Channel.Current.OnLineWinComputed -= value; }
    public static event Action<SlotWinData, bool>? OnLineWinDisplayed { add => Channel.Current.OnLineWinDisplayed += value; remove => Channel.Current.OnLineWinDisplayed -= value; }
    public static event Action<SlotWinData?>? OnBeginDelayBetweenLineWinDisplayed { add => Channel.Current.OnBeginDelayBetweenLineWinDisplayed += value; remove => Channel.Current.OnBeginDelayBetweenLineWinDisplayed -= value; }
    /// <summary>
    /// SlotWinSpin is a struct, so each listener receives its own copy of the totals; writing to it
    /// changes neither the evaluator's totals nor what the next listener sees.
    /// </summary>
    public static event Action<SlotWinSpin, int>? OnAllWinsComputed { add => Channel.Current.OnAllWinsComputed += value; remove => Channel.Current.OnAllWinsComputed -= value; }
    public static event Action<int, string>? OnLinkedSymbolLanded { add => Channel.Current.OnLinkedSymbolLanded += value; remove => Channel.Current.OnLinkedSymbolLanded -= value; }
    /// <summary>
    /// The hit data is copied for each listener, but its symbol field still refers to the same
    /// scene object, so changes made to that object are seen by everyone.
    /// </summary>
    public static event Action<SlotScatterHitData>? OnScatterSymbolHit { add => Channel.Current.OnScatterSymbolHit += value; remove => Channel.Current.OnScatterSymbolHit -= value; }
    public static event Action<SceneObject, int>? OnScatterSymbolLanded { add => Channel.Current.OnScatterSymbolLanded += value; remove => Channel.Current.OnScatterSymbolLanded -= value; }
    public static event Action<SlotScatterHitData>? OnAnticipationScatterBegin { add => Channel.Current.OnAnticipationScatterBegin += value; remove => Channel.Current.OnAnticipationScatterBegin -= value; }
    public static event Action<int>? OnWinDisplayedCycle { add => Channel.Current.OnWinDisplayedCycle += value; remove => Channel.Current.OnWinDisplayedCycle -= value; }
    /// <summary>
    /// The argument is the new number of lines, not the step, and it can be lower than before: with
    /// 20 lines, stepping up from 20 wraps and reports 1. SlotCredits.maxLinesPlayed and
    /// minLinesPlayed report here as well, so the event doesn't prove that the count rose.
    /// </summary>
    public static event Action<int>? OnIncrementLinesPlayed { add => Channel.Current.OnIncrementLinesPlayed += value; remove => Channel.Current.OnIncrementLinesPlayed -= value; }
    /// <summary>
    /// Carries the new count, which can be higher than before: with 20 lines, stepping down from 1
    /// wraps and reports 20.
    /// </summary>
    public static event Action<int>? OnDecrementLinesPlayed { add => Channel.Current.OnDecrementLinesPlayed += value; remove => Channel.Current.OnDecrementLinesPlayed -= value; }
    /// <summary>
    /// Carries the new bet per line after a step up, which skips unselectable entries and wraps at
    /// the end of the list: with selectable bets 1, 5 and 10, a step from 10 reports 1. When the
    /// current entry is the only selectable one, the step comes back to it and the event is raised
    /// with an unchanged bet. Jumps through betMaxPerLine and betMinPerLine don't raise it, so a
    /// display that relies on this event alone misses them.
    /// </summary>
    public static event Action<int>? OnIncrementBetPerLine { add => Channel.Current.OnIncrementBetPerLine += value; remove => Channel.Current.OnIncrementBetPerLine -= value; }
    public static event Action<int>? OnDecrementBetPerLine { add => Channel.Current.OnDecrementBetPerLine += value; remove => Channel.Current.OnDecrementBetPerLine -= value; }
    public static event Action<SceneObject>? OnSymbolReturningToPool { add => Channel.Current.OnSymbolReturningToPool += value; remove => Channel.Current.OnSymbolReturningToPool -= value; }

    /// <summary>One world's lists of machine listeners.</summary>
    internal sealed class Channel
    {
        /// <summary>
        /// Looked up on every use rather than kept, because another world may be current by the
        /// next subscription; a stored value would send later listeners to the wrong world's lists.
        /// </summary>
        internal static Channel Current => World.CurrentState<Channel>();

        /// <summary>
        /// Outside the class that declares it, a C# event allows only += and -=. That is why the
        /// methods that invoke these events, and the tests for listeners, have to live inside
        /// Channel and Slot can only forward to them.
        /// </summary>
        public event Action<SlotState>? OnSlotStateChangeTo;
        public event Action<SlotState>? OnSlotStateChangeFrom;
        public event Action<SlotWinData?>? OnSpinBegin;
        public event Action? OnSpinInsufficentCredits;
        public event Action<int>? OnReelLand;
        public event Action? OnSpinSnap;
        public event Action<int, int>? OnSpinDone;
        public event Action? OnSpinDoneNoWins;
        public event Action<int>? OnBeginCreditWinCountOff;
        public event Action<int>? OnBeginCreditBonusCountOff;
        public event Action<int>? OnCompletedCreditCountOff;
        public event Action? OnCompletedBonusCreditCountOff;
        public event Action<SlotWinData>? OnLineWinComputed;
        public event Action<SlotWinData, bool>? OnLineWinDisplayed;
        public event Action<SlotWinData?>? OnBeginDelayBetweenLineWinDisplayed;
        public event Action<SlotWinSpin, int>? OnAllWinsComputed;
        public event Action<int, string>? OnLinkedSymbolLanded;
        public event Action<SlotScatterHitData>? OnScatterSymbolHit;
        public event Action<SceneObject, int>? OnScatterSymbolLanded;
        public event Action<SlotScatterHitData>? OnAnticipationScatterBegin;
        public event Action<int>? OnWinDisplayedCycle;
        public event Action<int>? OnIncrementLinesPlayed;
        public event Action<int>? OnDecrementLinesPlayed;
        public event Action<int>? OnIncrementBetPerLine;
        public event Action<int>? OnDecrementBetPerLine;
        public event Action<SceneObject>? OnSymbolReturningToPool;

        /// <summary>
        /// An event without listeners is null, and ?. turns the raise into nothing. An exception
        /// thrown by a listener isn't caught here: the listeners after it are not called, and it
        /// travels up into the method that raised the event.
        /// </summary>
        internal void computedWinLine(SlotWinData data) => OnLineWinComputed?.Invoke(data);
        internal void displayedWinLine(SlotWinData data, bool isFirstLoop) => OnLineWinDisplayed?.Invoke(data, isFirstLoop);
        internal void reelLanded(int reelIndex) => OnReelLand?.Invoke(reelIndex);
        internal void scatterSymbolLanded(SceneObject symbol, int scatterCount) => OnScatterSymbolLanded?.Invoke(symbol, scatterCount);
        internal void scatterSymbolHit(SlotScatterHitData hit) => OnScatterSymbolHit?.Invoke(hit);
        internal void beginCreditWinCountOff(int totalWin) => OnBeginCreditWinCountOff?.Invoke(totalWin);
        internal void beginCreditBonusCountOff(int totalWin) => OnBeginCreditBonusCountOff?.Invoke(totalWin);
        internal void completedBonusCreditCountOff() => OnCompletedBonusCreditCountOff?.Invoke();
        internal void completedCreditCountOff(int totalWin) => OnCompletedCreditCountOff?.Invoke(totalWin);
        internal void beginDelayOnWin(SlotWinData? data) => OnBeginDelayBetweenLineWinDisplayed?.Invoke(data);
        internal void anticipationScatterBegin(SlotScatterHitData hit) => OnAnticipationScatterBegin?.Invoke(hit);
        internal void completedWinDisplayCycle(int count) => OnWinDisplayedCycle?.Invoke(count);
        internal void incrementedBet(int bet) => OnIncrementBetPerLine?.Invoke(bet);
        internal void decrementedBet(int bet) => OnDecrementBetPerLine?.Invoke(bet);
        internal void incrementedLinesPlayed(int linesPlayed) => OnIncrementLinesPlayed?.Invoke(linesPlayed);
        internal void decrementedLinesPlayed(int linesPlayed) => OnDecrementLinesPlayed?.Invoke(linesPlayed);
        internal void linkedSymbolLanded(int reel, string identifier) => OnLinkedSymbolLanded?.Invoke(reel, identifier);
        internal void raiseStateChangeFrom(SlotState s) => OnSlotStateChangeFrom?.Invoke(s);
        internal void raiseStateChangeTo(SlotState s) => OnSlotStateChangeTo?.Invoke(s);
        internal void raiseSpinBegin(SlotWinData? d) => OnSpinBegin?.Invoke(d);
        internal void raiseSpinInsufficentCredits() => OnSpinInsufficentCredits?.Invoke();
        internal void raiseSpinSnap() => OnSpinSnap?.Invoke();
        /// <summary>
        /// Lets a caller learn whether anyone listens without raising the event. The answer holds
        /// only for that moment, so raiseSpinDone makes its own null test and may be called
        /// whatever this returned.
        /// </summary>
        internal bool hasSpinDoneListeners => OnSpinDone is not null;
        internal void raiseSpinDone(int totalWon, int totalBet) => OnSpinDone?.Invoke(totalWon, totalBet);
        internal void raiseSpinDoneNoWins() => OnSpinDoneNoWins?.Invoke();
        internal bool hasAllWinsComputedListeners => OnAllWinsComputed is not null;
        internal void raiseAllWinsComputed(SlotWinSpin spin, int timesBet) => OnAllWinsComputed?.Invoke(spin, timesBet);
        internal void raiseSymbolReturningToPool(SceneObject symbol) => OnSymbolReturningToPool?.Invoke(symbol);
    }

    /// <summary>
    /// Null until the machine first raises an event or asks for listeners, then kept. It is found
    /// through the machine's own World, not the current one, so raising works the same whichever
    /// world is current. Listeners are reached only because both lookups give the same Channel for
    /// the same world.
    /// </summary>
    private Channel? _channel;

    // A machine belongs to one world for its whole life, so its lists are looked up once.
    private Channel channel => _channel ??= World.State<Channel>();

    /// <summary>
    /// Call it only after the record is the last element of lineResultData and its price has gone
    /// into totalWon, as recordWin does; anything that must reflect a re-pricing has to be read
    /// after this returns.
    /// </summary>
    public void computedWinLine(SlotWinData data) => channel.computedWinLine(data);
    public void displayedWinLine(SlotWinData data, bool isFirstLoop) => channel.displayedWinLine(data, isFirstLoop);
    public void reelLanded(int reelIndex) => channel.reelLanded(reelIndex);
    public void scatterSymbolLanded(SceneObject symbol, int scatterCount) => channel.scatterSymbolLanded(symbol, scatterCount);
    public void scatterSymbolHit(SlotScatterHitData hit) => channel.scatterSymbolHit(hit);
    public void beginCreditWinCountOff(int totalWin) => channel.beginCreditWinCountOff(totalWin);
    public void beginCreditBonusCountOff(int totalWin) => channel.beginCreditBonusCountOff(totalWin);
    public void completedBonusCreditCountOff() => channel.completedBonusCreditCountOff();
    public void completedCreditCountOff(int totalWin) => channel.completedCreditCountOff(totalWin);
    public void beginDelayOnWin(SlotWinData? data) => channel.beginDelayOnWin(data);
    public void anticipationScatterBegin(SlotScatterHitData hit) => channel.anticipationScatterBegin(hit);
    public void completedWinDisplayCycle(int count) => channel.completedWinDisplayCycle(count);
    /// <summary>
    /// SlotCredits calls this once the new bet is stored but before save(), so a listener that
    /// reads betPerLine finds the same value as the argument, and what it changes in the credits is
    /// in place when save() runs.
    /// </summary>
    public void incrementedBet(int bet) => channel.incrementedBet(bet);
    public void decrementedBet(int bet) => channel.decrementedBet(bet);
    public void incrementedLinesPlayed(int linesPlayed) => channel.incrementedLinesPlayed(linesPlayed);
    public void decrementedLinesPlayed(int linesPlayed) => channel.decrementedLinesPlayed(linesPlayed);
    public void linkedSymbolLanded(int reel, string identifier) => channel.linkedSymbolLanded(reel, identifier);
    /// <summary>
    /// The internal forwards from here on can be called only from within the engine's assembly,
    /// while the public ones above are open to any code that holds the machine.
    /// </summary>
    internal void raiseStateChangeFrom(SlotState s) => channel.raiseStateChangeFrom(s);
    internal void raiseStateChangeTo(SlotState s) => channel.raiseStateChangeTo(s);
    internal void raiseSpinBegin(SlotWinData? d) => channel.raiseSpinBegin(d);
    internal void raiseSpinInsufficentCredits() => channel.raiseSpinInsufficentCredits();
    internal void raiseSpinSnap() => channel.raiseSpinSnap();
    internal bool hasSpinDoneListeners => channel.hasSpinDoneListeners;
    internal void raiseSpinDone(int totalWon, int totalBet) => channel.raiseSpinDone(totalWon, totalBet);
    internal void raiseSpinDoneNoWins() => channel.raiseSpinDoneNoWins();
    /// <summary>
    /// Asks about the lists of this machine's world only; listeners that joined in another world
    /// don't count.
    /// </summary>
    internal bool hasAllWinsComputedListeners => channel.hasAllWinsComputedListeners;
    internal void raiseAllWinsComputed(SlotWinSpin spin, int timesBet) => channel.raiseAllWinsComputed(spin, timesBet);
    internal void raiseSymbolReturningToPool(SceneObject symbol) => channel.raiseSymbolReturningToPool(symbol);
}
