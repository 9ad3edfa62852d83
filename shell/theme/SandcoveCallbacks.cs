/*
 * Turns the machine's events into game effects: enabling the component takes the slot from its own
 * scene object and subscribes the handlers to the Slot type's static events, and disabling it
 * removes them again. A spin's start feeds Leveling and Scatters, so both are updated before its
 * line wins are computed. A computed jackpot line then has its pay replaced from Scatters, and a
 * displayed line triggers its symbols' animators. Many of the other handlers only write to the
 * machine's log.
 */
using System.Globalization;

namespace Sandcove.Shell.Theme;

/// <summary>
/// The game's own listener on its machine: hides the paylines, awards experience and grows the jackpots when a spin
/// starts, pays the progressive jackpots in place of the pay table, and starts the winning symbols' flash. Subscribed while enabled.
/// </summary>
public sealed class SandcoveCallbacks : Component
{
    /// <summary>The set whose 5, 6 and 7 matches pay the three jackpot counters.</summary>
    public const string JackpotSet = "Jackpot";

    /// <summary>
    /// Set on the symbols of a shown line and on landed scatter symbols alike, so an animator needs
    /// a trigger of exactly this name to flash.
    /// </summary>
    public const string WinTrigger = "playwin";

    public Slot? slot;

    /// <summary>The readout panel (scene data); not consulted.</summary>
    public SandcoveGUI? deck;

    /// <summary>
    /// When null, spins earn no experience.
    /// </summary>
    public Leveling? leveling;
    /// <summary>
    /// When null, no counter grows and jackpot lines keep the pay they came with.
    /// </summary>
    public Scatters? scatters;

    protected override void OnEnable()
    {
        slot = GetComponent<Slot>();
        Slot.OnSlotStateChangeFrom += OnSlotStateChangeFrom;
        Slot.OnSlotStateChangeTo += OnSlotStateChangeTo;
        Slot.OnSpinBegin += OnSpinBegin;
        Slot.OnSpinInsufficentCredits += OnSpinInsufficentCredits;
        Slot.OnReelLand += OnReelLand;
        Slot.OnSpinSnap += OnSpinSnap;
        Slot.OnSpinDone += OnSpinDone;
        Slot.OnSpinDoneNoWins += OnSpinDoneNoWins;
        Slot.OnLineWinComputed += OnLineWinComputed;
        Slot.OnLineWinDisplayed += OnLineWinDisplayed;
        Slot.OnAllWinsComputed += OnAllWinsComputed;
        Slot.OnScatterSymbolLanded += OnScatterSymbolLanded;
        Slot.OnScatterSymbolHit += OnScatterSymbolHit;
        Slot.OnAnticipationScatterBegin += OnAnticipationScatterBegin;
        Slot.OnLinkedSymbolLanded += OnLinkedSymbolLanded;
        Slot.OnWinDisplayedCycle += OnWinDisplayedCycle;
        Slot.OnBeginCreditWinCountOff += OnBeginCreditWinCountOff;
        Slot.OnCompletedCreditCountOff += OnCompletedCreditCountOff;
        Slot.OnSymbolReturningToPool += OnSymbolReturningToPool;
    }

    /// <summary>
    /// Mirrors OnEnable entry by entry. The events are static and outlive the scene, so a handler
    /// left out here would still be called after disabling, and twice per event once enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        Slot.OnSlotStateChangeFrom -= OnSlotStateChangeFrom;
        Slot.OnSlotStateChangeTo -= OnSlotStateChangeTo;
        Slot.OnSpinBegin -= OnSpinBegin;
        Slot.OnSpinInsufficentCredits -= OnSpinInsufficentCredits;
        Slot.OnReelLand -= OnReelLand;
        Slot.OnSpinSnap -= OnSpinSnap;
        Slot.OnSpinDone -= OnSpinDone;
        Slot.OnSpinDoneNoWins -= OnSpinDoneNoWins;
        Slot.OnLineWinComputed -= OnLineWinComputed;
        Slot.OnLineWinDisplayed -= OnLineWinDisplayed;
        Slot.OnAllWinsComputed -= OnAllWinsComputed;
        Slot.OnScatterSymbolLanded -= OnScatterSymbolLanded;
        Slot.OnScatterSymbolHit -= OnScatterSymbolHit;
        Slot.OnAnticipationScatterBegin -= OnAnticipationScatterBegin;
        Slot.OnLinkedSymbolLanded -= OnLinkedSymbolLanded;
        Slot.OnWinDisplayedCycle -= OnWinDisplayedCycle;
        Slot.OnBeginCreditWinCountOff -= OnBeginCreditWinCountOff;
        Slot.OnCompletedCreditCountOff -= OnCompletedCreditCountOff;
        Slot.OnSymbolReturningToPool -= OnSymbolReturningToPool;
    }

    // The texts are built only when the machine's log would print them.
    private bool logging => slot is { debugMode: true };

    private void log(string txt) => slot?.log(txt);

    public static string WinLineText(SlotWinData win) =>
        "win line " + win.lineNumber.ToString(CultureInfo.InvariantCulture) + " :: set: " + win.setName
        + " (" + win.setIndex.ToString(CultureInfo.InvariantCulture) + ") paid: " + win.paid.ToString(CultureInfo.InvariantCulture)
        + " matches: " + win.matches.ToString(CultureInfo.InvariantCulture);

    public void OnSlotStateChangeFrom(SlotState state)
    {
        if (logging) log("onSlotStateChangeFrom " + state);
    }

    public void OnSlotStateChangeTo(SlotState state)
    {
        if (logging) log("OnSlotStateChangeTo " + state);
    }

    public void OnSpinBegin(SlotWinData? data)
    {
        slot?.refs.lines?.hideLines();
        // One point of experience per coin staked: from 0, with an xpBase of 50, a total bet of
        // 100 reaches level 2. Level listeners run inside this call.
        if (leveling is not null && slot?.refs.credits is { } credits) leveling.AwardXp(credits.totalBet());
        // The game plays paid spins only: every spin that begins has been staked.
        scatters?.GrowOnStake();
        log("OnSpinBegin Callback");
    }

    public void OnSpinInsufficentCredits() => log("OnSpinInsufficentCredits Callback");

    public void OnReelLand(int reel) { }

    public void OnSpinSnap() => log("OnSpinSnap Callback");

    public void OnSpinDone(int totalWon, int timesWin) => log("OnSpinDone Callback");

    public void OnSpinDoneNoWins() => log("OnSpinDoneNoWins Callback");

    /// <summary>
    /// Pays the jackpot counter for 5, 6 or 7 jackpot symbols in place of the pay table, at the spin's bet per line,
    /// then resets it.
    /// </summary>
    public void OnLineWinComputed(SlotWinData win)
    {
        log("OnLineWinComputed Callback");
        // The range keeps the index below within the three counters; any other match count leaves
        // the win's pay as it was.
        if (win.setName == JackpotSet && win.matches is >= 5 and <= 7 && scatters is not null)
        {
            int i = win.matches - 5;
            // Six matches read counter 1: at 10,000 hundredths and a bet per line of 100 it pays
            // 10,000 coins. Without credits the bet counts as 0 and so does the pay.
            win.setPaid(scatters.PayAt(i, slot?.refs.credits?.betPerLine ?? 0));
            // Must follow PayAt, which reads the counter this sets back to its base. A second line
            // hitting the same jackpot in the spin is paid from the base.
            scatters.ResetScatter(i);
        }
        if (logging) log(WinLineText(win));
    }

    public void OnLineWinDisplayed(SlotWinData win, bool isFirstLoop)
    {
        log("OnLineWinDisplayed Callback");
        if (logging) log(WinLineText(win));
        // Runs at each display of the line, not just the first loop; symbols without an Animator
        // are passed over.
        foreach (var symbol in win.symbols) symbol.GetComponent<Animator>()?.SetTrigger(WinTrigger);
    }

    public void OnAllWinsComputed(SlotWinSpin win, int timesBet) => log("OnAllWinsComputed Callback");

    public void OnScatterSymbolLanded(SceneObject symbol, int count)
    {
        // While the reels are snapping, a landing scatter does not flash.
        if (slot is { state: SlotState.snapping }) return;
        symbol.GetComponent<Animator>()?.SetTrigger(WinTrigger);
    }

    public void OnScatterSymbolHit(SlotScatterHitData hit) => log("OnScatterSymbolHit Callback");

    public void OnAnticipationScatterBegin(SlotScatterHitData hit) => log("OnAnticipationScatterBegin Callback");

    public void OnLinkedSymbolLanded(int reel, string linkName)
    {
        // Built without checking the debug mode, because the world's log takes it either way.
        string text = "OnLinkedSymbolLanded:" + reel.ToString(CultureInfo.InvariantCulture) + " : " + linkName;
        log(text);
        World.Log.Info(text);
    }

    public void OnWinDisplayedCycle(int count) => log("OnWinDisplayedCycle Callback");

    public void OnBeginCreditWinCountOff(int amount) { }

    public void OnCompletedCreditCountOff(int amount) { }

    public void OnSymbolReturningToPool(SceneObject symbol) { }
}
