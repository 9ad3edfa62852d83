/*
 * Listens to the static events of Slot and SlotReel and keeps each raise as an entry in one list,
 * so a test can assert on what happened and in what order. The constructor builds one handler per
 * event, stores it in a field and subscribes it; each handler turns its arguments into text and
 * passes both to add. The query members filter or reshape that list without changing it. Create
 * the recorder before the action under test, since earlier raises are not seen, and dispose it
 * afterwards, or it goes on recording the machines of later tests.
 */
using System.Globalization;
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Support;

/// <summary>
/// Records every machine event (the 26 of <see cref="Slot"/> and <see cref="SlotReel.OnReelDoneSpinning"/>)
/// in the order raised, with a payload text; Dispose unsubscribes. Names are the event names, so tests can
/// write nameof(Slot.OnSpinBegin).
/// Payload texts: nothing for no payload; ints in decimal ("3", or "150,5" for two); states by name
/// ("spinning"); a win by its readout ("3 SEVENS ON LINE 1 PAYS 150", "none" for null; OnLineWinDisplayed
/// appends ",true"/",false"); OnAllWinsComputed as "won=..,adjusted=..,timesBet=.."; scatter hits as
/// "reel=..,hits=..,set=..,name=..,anticipating=.."; scene objects by name; OnLinkedSymbolLanded as "0,Crab".
/// </summary>
public sealed class EventRecorder : IDisposable
{
    /// <summary>One raise: the event name, the payload text, and the payload itself.</summary>
    public sealed record Entry(string name, string payload, object?[] args)
    {
        /// <summary>
        /// Replaces the text a record generates: OnReelLand with payload 3 reads "OnReelLand(3)".
        /// Compare these texts rather than entries, because record equality compares the args
        /// arrays by reference.
        /// </summary>
        public override string ToString() => payload.Length == 0 ? name : name + "(" + payload + ")";
    }

    /// <summary>
    /// This event belongs to SlotReel, so the constant lets tests name it without referring to that
    /// type.
    /// </summary>
    public const string OnReelDoneSpinning = nameof(SlotReel.OnReelDoneSpinning);

    /// <summary>
    /// Entries hands out this very list, so a reference taken earlier grows with new raises and is
    /// emptied by Clear; Names, Texts and the filters return copies made at the call.
    /// </summary>
    private readonly List<Entry> _entries = new();
    private bool _disposed;

    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegate: a lambda
    /// written out again in Dispose would be a different one, and removing it would silently do
    /// nothing.
    /// </summary>
    private readonly Action<SlotState> _stateTo, _stateFrom;
    /// <summary>
    /// These two events may carry no win, so their payload is nullable and null is recorded as
    /// "none".
    /// </summary>
    private readonly Action<SlotWinData?> _spinBegin, _beginDelay;
    private readonly Action _insufficient, _snap, _noWins, _bonusCompleted;
    private readonly Action<int> _reelLand, _beginWinCountOff, _beginBonusCountOff, _completedCountOff, _cycle,
        _incLines, _decLines, _incBet, _decBet, _reelDone;
    private readonly Action<int, int> _spinDone;
    private readonly Action<SlotWinData> _lineWinComputed;
    private readonly Action<SlotWinData, bool> _lineWinDisplayed;
    private readonly Action<SlotWinSpin, int> _allWins;
    private readonly Action<int, string> _linked;
    private readonly Action<SlotScatterHitData> _scatterHit, _anticipation;
    private readonly Action<SceneObject, int> _scatterLanded;
    private readonly Action<SceneObject> _returning;

    public EventRecorder()
    {
        // Each handler passes its values twice, as text for sequence asserts and as they are for
        // tests that need the object itself.
        _stateTo = s => add(nameof(Slot.OnSlotStateChangeTo), s.ToString(), s);
        _stateFrom = s => add(nameof(Slot.OnSlotStateChangeFrom), s.ToString(), s);
        _spinBegin = d => add(nameof(Slot.OnSpinBegin), win(d), d);
        // With no values given, args is an empty array, not null.
        _insufficient = () => add(nameof(Slot.OnSpinInsufficentCredits), "");
        _reelLand = n => add(nameof(Slot.OnReelLand), num(n), n);
        _snap = () => add(nameof(Slot.OnSpinSnap), "");
        _spinDone = (won, bet) => add(nameof(Slot.OnSpinDone), num(won) + "," + num(bet), won, bet);
        _noWins = () => add(nameof(Slot.OnSpinDoneNoWins), "");
        _beginWinCountOff = n => add(nameof(Slot.OnBeginCreditWinCountOff), num(n), n);
        _beginBonusCountOff = n => add(nameof(Slot.OnBeginCreditBonusCountOff), num(n), n);
        _completedCountOff = n => add(nameof(Slot.OnCompletedCreditCountOff), num(n), n);
        _bonusCompleted = () => add(nameof(Slot.OnCompletedBonusCreditCountOff), "");
        _lineWinComputed = d => add(nameof(Slot.OnLineWinComputed), win(d), d);
        _lineWinDisplayed = (d, first) => add(nameof(Slot.OnLineWinDisplayed), win(d) + "," + (first ? "true" : "false"), d, first);
        _beginDelay = d => add(nameof(Slot.OnBeginDelayBetweenLineWinDisplayed), win(d), d);
        // A spin with 150 won, 300 adjusted and 30 times the bet reads
        // "won=150,adjusted=300,timesBet=30".
        _allWins = (spin, times) => add(nameof(Slot.OnAllWinsComputed),
            "won=" + num(spin.totalWon) + ",adjusted=" + num(spin.totalWonAdjusted) + ",timesBet=" + num(times), spin, times);
        _linked = (reel, id) => add(nameof(Slot.OnLinkedSymbolLanded), num(reel) + "," + id, reel, id);
        _scatterHit = h => add(nameof(Slot.OnScatterSymbolHit), hit(h), h);
        _scatterLanded = (o, n) => add(nameof(Slot.OnScatterSymbolLanded), o.name + "," + num(n), o, n);
        _anticipation = h => add(nameof(Slot.OnAnticipationScatterBegin), hit(h), h);
        _cycle = n => add(nameof(Slot.OnWinDisplayedCycle), num(n), n);
        _incLines = n => add(nameof(Slot.OnIncrementLinesPlayed), num(n), n);
        _decLines = n => add(nameof(Slot.OnDecrementLinesPlayed), num(n), n);
        _incBet = n => add(nameof(Slot.OnIncrementBetPerLine), num(n), n);
        _decBet = n => add(nameof(Slot.OnDecrementBetPerLine), num(n), n);
        _returning = o => add(nameof(Slot.OnSymbolReturningToPool), o.name, o);
        _reelDone = n => add(OnReelDoneSpinning, num(n), n);

        // The events are static, so raises from whichever machine is running are recorded, and
        // nothing in an entry tells two machines apart unless the payload does.
        Slot.OnSlotStateChangeTo += _stateTo;
        Slot.OnSlotStateChangeFrom += _stateFrom;
        Slot.OnSpinBegin += _spinBegin;
        Slot.OnSpinInsufficentCredits += _insufficient;
        Slot.OnReelLand += _reelLand;
        Slot.OnSpinSnap += _snap;
        Slot.OnSpinDone += _spinDone;
        Slot.OnSpinDoneNoWins += _noWins;
        Slot.OnBeginCreditWinCountOff += _beginWinCountOff;
        Slot.OnBeginCreditBonusCountOff += _beginBonusCountOff;
        Slot.OnCompletedCreditCountOff += _completedCountOff;
        Slot.OnCompletedBonusCreditCountOff += _bonusCompleted;
        Slot.OnLineWinComputed += _lineWinComputed;
        Slot.OnLineWinDisplayed += _lineWinDisplayed;
        Slot.OnBeginDelayBetweenLineWinDisplayed += _beginDelay;
        Slot.OnAllWinsComputed += _allWins;
        Slot.OnLinkedSymbolLanded += _linked;
        Slot.OnScatterSymbolHit += _scatterHit;
        Slot.OnScatterSymbolLanded += _scatterLanded;
        Slot.OnAnticipationScatterBegin += _anticipation;
        Slot.OnWinDisplayedCycle += _cycle;
        Slot.OnIncrementLinesPlayed += _incLines;
        Slot.OnDecrementLinesPlayed += _decLines;
        Slot.OnIncrementBetPerLine += _incBet;
        Slot.OnDecrementBetPerLine += _decBet;
        Slot.OnSymbolReturningToPool += _returning;
        SlotReel.OnReelDoneSpinning += _reelDone;
    }

    /// <summary>Every raise so far, in order.</summary>
    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>The event names in order.</summary>
    public IReadOnlyList<string> Names => _entries.Select(e => e.name).ToList();

    /// <summary>"Name(payload)" (or "Name" without payload) in order: handy for whole-sequence asserts.</summary>
    public IReadOnlyList<string> Texts => _entries.Select(e => e.ToString()).ToList();

    /// <summary>The entries of the named events only, in order.</summary>
    public IReadOnlyList<Entry> Only(params string[] names) => _entries.Where(e => names.Contains(e.name)).ToList();

    /// <summary>The entries of every event except the named ones (for example the per-step OnSymbolReturningToPool).</summary>
    public IReadOnlyList<Entry> Without(params string[] names) => _entries.Where(e => !names.Contains(e.name)).ToList();

    /// <summary>The texts of the named events only, in order.</summary>
    public IReadOnlyList<string> TextsOf(params string[] names) => Only(names).Select(e => e.ToString()).ToList();

    /// <summary>The payload texts of one event, in order.</summary>
    public IReadOnlyList<string> Payloads(string name) => _entries.Where(e => e.name == name).Select(e => e.payload).ToList();

    /// <summary>
    /// Matches the name exactly; a misspelt one gives 0 rather than an error, so an assert of zero
    /// is only worth something with nameof.
    /// </summary>
    public int Count(string name) => _entries.Count(e => e.name == name);

    /// <summary>
    /// Drops the entries but stays subscribed, so a test can play a set-up spin, clear, and record
    /// just the next one.
    /// </summary>
    public void Clear() => _entries.Clear();

    /// <summary>
    /// Entries recorded so far stay readable after this; only new raises stop arriving.
    /// </summary>
    public void Dispose()
    {
        // Makes a second call do nothing.
        if (_disposed) return;
        _disposed = true;
        // This list must mirror the subscriptions in the constructor: an event added there and
        // forgotten here would keep the recorder alive and still recording after disposal.
        Slot.OnSlotStateChangeTo -= _stateTo;
        Slot.OnSlotStateChangeFrom -= _stateFrom;
        Slot.OnSpinBegin -= _spinBegin;
        Slot.OnSpinInsufficentCredits -= _insufficient;
        Slot.OnReelLand -= _reelLand;
        Slot.OnSpinSnap -= _snap;
        Slot.OnSpinDone -= _spinDone;
        Slot.OnSpinDoneNoWins -= _noWins;
        Slot.OnBeginCreditWinCountOff -= _beginWinCountOff;
        Slot.OnBeginCreditBonusCountOff -= _beginBonusCountOff;
        Slot.OnCompletedCreditCountOff -= _completedCountOff;
        Slot.OnCompletedBonusCreditCountOff -= _bonusCompleted;
        Slot.OnLineWinComputed -= _lineWinComputed;
        Slot.OnLineWinDisplayed -= _lineWinDisplayed;
        Slot.OnBeginDelayBetweenLineWinDisplayed -= _beginDelay;
        Slot.OnAllWinsComputed -= _allWins;
        Slot.OnLinkedSymbolLanded -= _linked;
        Slot.OnScatterSymbolHit -= _scatterHit;
        Slot.OnScatterSymbolLanded -= _scatterLanded;
        Slot.OnAnticipationScatterBegin -= _anticipation;
        Slot.OnWinDisplayedCycle -= _cycle;
        Slot.OnIncrementLinesPlayed -= _incLines;
        Slot.OnDecrementLinesPlayed -= _decLines;
        Slot.OnIncrementBetPerLine -= _incBet;
        Slot.OnDecrementBetPerLine -= _decBet;
        Slot.OnSymbolReturningToPool -= _returning;
        SlotReel.OnReelDoneSpinning -= _reelDone;
    }

    /// <summary>
    /// The text is made at the moment of the raise, while args keeps the win object itself, so a
    /// later change to that object shows in args but not in payload. A null win still gives an
    /// array of one null element.
    /// </summary>
    private void add(string name, string payload, params object?[] args) => _entries.Add(new Entry(name, payload, args));

    /// <summary>
    /// The invariant culture keeps the minus sign the same on every computer, so expected texts can
    /// be written as literals.
    /// </summary>
    private static string num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string win(SlotWinData? d) => d is null ? "none" : d.readout;

    /// <summary>
    /// For example "reel=2,hits=3,set=0,name=Chest,anticipating=true". The set name goes in
    /// unescaped, so a comma in it would blur the fields.
    /// </summary>
    private static string hit(SlotScatterHitData h) =>
        "reel=" + num(h.reel) + ",hits=" + num(h.hits) + ",set=" + num(h.setIndex) + ",name=" + h.setName
        + ",anticipating=" + (h.wasAnticipating ? "true" : "false");
}
