/*
 * Traces a machine's life as text: each static event of Slot is tied to a small handler that
 * passes a line to the log of the Slot found on the same object. Enabling looks up that Slot and
 * then subscribes, and disabling takes the same handlers off again. Win events add a second line
 * with the details, a linked symbol also reaches the world's log, and the start of a spin hides
 * the win lines.
 */
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reference;

/// <summary>A listener that writes every machine event to the machine's log; subscribed exactly while enabled.</summary>
public sealed class SlotCallbacks : Component
{
    public Slot? slot;

    /// <summary>
    /// The machine is looked up before subscribing, so a handler called straight afterwards already
    /// has its log. The lookup runs on every enable and replaces whatever slot held.
    /// </summary>
    protected override void OnEnable()
    {
        slot = GetComponent<Slot>();
        Slot.OnSlotStateChangeFrom += onSlotStateChangeFrom;
        Slot.OnSlotStateChangeTo += onSlotStateChangeTo;
        Slot.OnSpinBegin += onSpinBegin;
        Slot.OnSpinInsufficentCredits += onSpinInsufficentCredits;
        Slot.OnSpinSnap += onSpinSnap;
        Slot.OnSpinDone += onSpinDone;
        Slot.OnSpinDoneNoWins += onSpinDoneNoWins;
        Slot.OnLineWinComputed += onLineWinComputed;
        Slot.OnLineWinDisplayed += onLineWinDisplayed;
        Slot.OnAllWinsComputed += onAllWinsComputed;
        Slot.OnScatterSymbolHit += onScatterSymbolHit;
        Slot.OnAnticipationScatterBegin += onAnticipationScatterBegin;
        Slot.OnLinkedSymbolLanded += onLinkedSymbolLanded;
        Slot.OnWinDisplayedCycle += onWinDisplayedCycle;
    }

    /// <summary>
    /// Mirrors OnEnable entry for entry. The events are static and keep this listener referenced,
    /// so a handler left on would still run while disabled and would log twice after the next
    /// enable.
    /// </summary>
    protected override void OnDisable()
    {
        Slot.OnSlotStateChangeFrom -= onSlotStateChangeFrom;
        Slot.OnSlotStateChangeTo -= onSlotStateChangeTo;
        Slot.OnSpinBegin -= onSpinBegin;
        Slot.OnSpinInsufficentCredits -= onSpinInsufficentCredits;
        Slot.OnSpinSnap -= onSpinSnap;
        Slot.OnSpinDone -= onSpinDone;
        Slot.OnSpinDoneNoWins -= onSpinDoneNoWins;
        Slot.OnLineWinComputed -= onLineWinComputed;
        Slot.OnLineWinDisplayed -= onLineWinDisplayed;
        Slot.OnAllWinsComputed -= onAllWinsComputed;
        Slot.OnScatterSymbolHit -= onScatterSymbolHit;
        Slot.OnAnticipationScatterBegin -= onAnticipationScatterBegin;
        Slot.OnLinkedSymbolLanded -= onLinkedSymbolLanded;
        Slot.OnWinDisplayedCycle -= onWinDisplayedCycle;
    }

    /// <summary>
    /// Without a machine the text is dropped.
    /// </summary>
    private void log(string txt) => slot?.log(txt);

    private static string winLine(SlotWinData win) =>
        "win line " + win.lineNumber + " :: set: " + win.setName + " (" + win.setIndex + ") paid: " + win.paid + " matches: " + win.matches;

    private void onSlotStateChangeFrom(SlotState state) => log("onSlotStateChangeFrom " + state);
    private void onSlotStateChangeTo(SlotState state) => log("OnSlotStateChangeTo " + state);

    private void onSpinBegin(SlotWinData? data)
    {
        slot?.refs.lines?.hideLines();
        log("OnSpinBegin Callback");
    }

    private void onSpinInsufficentCredits() => log("OnSpinInsufficentCredits Callback");
    private void onSpinSnap() => log("OnSpinSnap Callback");
    private void onSpinDone(int totalWon, int timesWin) => log("OnSpinDone Callback");
    private void onSpinDoneNoWins() => log("OnSpinDoneNoWins Callback");

    private void onLineWinComputed(SlotWinData win)
    {
        log("OnLineWinComputed Callback");
        log(winLine(win));
    }

    /// <summary>
    /// isFirstLoop is not consulted, so a repeat showing writes the same two entries as the first.
    /// </summary>
    private void onLineWinDisplayed(SlotWinData win, bool isFirstLoop)
    {
        log("OnLineWinDisplayed Callback");
        log(winLine(win));
    }

    private void onAllWinsComputed(SlotWinSpin win, int timesBet) => log("OnAllWinsComputed Callback");
    private void onScatterSymbolHit(SlotScatterHitData hit) => log("OnScatterSymbolHit Callback");
    private void onAnticipationScatterBegin(SlotScatterHitData hit) => log("OnAnticipationScatterBegin Callback");

    private void onLinkedSymbolLanded(int reel, string linkName)
    {
        string text = "OnLinkedSymbolLanded:" + reel + " : " + linkName;
        log(text);
        // Goes out even when slot is null, unlike the machine's own entry.
        World.Log.Info(text);
    }

    private void onWinDisplayedCycle(int count) => log("OnWinDisplayedCycle Callback");
}
