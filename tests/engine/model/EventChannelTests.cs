/*
 * Pins down how the engine's events behave: repeated and removed handlers, a handler that throws,
 * and which event each raising method of the slot sets off. The events are static members of Slot,
 * while the raising goes through the fixture's slot or through the current channel. The first
 * tests subscribe plain handlers and look at the order of their calls. The later ones let an
 * EventRecorder listen and compare its texts, so they also fix the format in which the recorder
 * writes each payload.
 */
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Model;

public class EventChannelTests
{
    [Fact]
    public void Add_twice_runs_twice_and_remove_once_leaves_one()
    {
        using var fx = MachineFixture.Create();
        var calls = new List<int>();
        Action<int> handler = n => calls.Add(n);
        Slot.OnReelLand += handler;
        Slot.OnReelLand += handler;
        fx.slot.reelLanded(1);
        Assert.Equal(new[] { 1, 1 }, calls);

        Slot.OnReelLand -= handler;
        fx.slot.reelLanded(2);
        Assert.Equal(new[] { 1, 1, 2 }, calls);

        // This takes away the second and last entry, so raising 3 must add nothing to the list and
        // must not throw.
        Slot.OnReelLand -= handler;
        fx.slot.reelLanded(3);
        Assert.Equal(new[] { 1, 1, 2 }, calls);
    }

    [Fact]
    public void Remove_drops_the_last_equal_entry_and_ignores_unknown_handlers()
    {
        using var fx = MachineFixture.Create();
        var order = new List<string>();
        Action<int> a = _ => order.Add("a");
        Action<int> b = _ => order.Add("b");
        Action<int> never = _ => order.Add("never");
        // The entries become a, b, a. Dropping the last a leaves a, b, while dropping the first
        // would leave b, a, so the order of the calls tells the two apart.
        Slot.OnIncrementBetPerLine += a;
        Slot.OnIncrementBetPerLine += b;
        Slot.OnIncrementBetPerLine += a;
        // This handler was never added, so its removal must leave the three entries as they are.
        Slot.OnIncrementBetPerLine -= never;
        Slot.OnIncrementBetPerLine -= a;
        fx.slot.incrementedBet(5);
        Assert.Equal(new[] { "a", "b" }, order);
    }

    [Fact]
    public void A_failing_handler_stops_the_later_ones_and_reaches_the_raiser()
    {
        using var fx = MachineFixture.Create();
        bool laterRan = false;
        // The throwing handler has to be subscribed first: handlers run in the order they were
        // added, and only a later one can show that the raise was cut short.
        Slot.OnWinDisplayedCycle += _ => throw new InvalidOperationException("listener");
        Slot.OnWinDisplayedCycle += _ => laterRan = true;
        // Assert.Throws accepts the exact exception type only, so the handler's exception must
        // come out unwrapped.
        Assert.Throws<InvalidOperationException>(() => fx.slot.completedWinDisplayCycle(1));
        Assert.False(laterRan);
    }

    /// <summary>
    /// Pairs a raiser's name with the text the recorder must write. The name selects a case in the
    /// switch of the test below, so a new row needs a case there too. An event without a payload is
    /// written as its bare name, a null payload as none, and a win as its readout.
    /// </summary>
    public static TheoryData<string, string> Raisers => new()
    {
        { "computedWinLine", "OnLineWinComputed(3 SEVENS ON LINE 1 PAYS 150)" },
        { "displayedWinLine", "OnLineWinDisplayed(3 SEVENS ON LINE 1 PAYS 150,true)" },
        { "reelLanded", "OnReelLand(2)" },
        { "scatterSymbolLanded", "OnScatterSymbolLanded(Symbol1,2)" },
        { "scatterSymbolHit", "OnScatterSymbolHit(reel=3,hits=2,set=1,name=Shell,anticipating=false)" },
        { "beginCreditWinCountOff", "OnBeginCreditWinCountOff(150)" },
        { "beginCreditBonusCountOff", "OnBeginCreditBonusCountOff(500)" },
        { "completedBonusCreditCountOff", "OnCompletedBonusCreditCountOff" },
        { "completedCreditCountOff", "OnCompletedCreditCountOff(150)" },
        { "beginDelayOnWin", "OnBeginDelayBetweenLineWinDisplayed(none)" },
        { "anticipationScatterBegin", "OnAnticipationScatterBegin(reel=3,hits=2,set=1,name=Shell,anticipating=false)" },
        { "completedWinDisplayCycle", "OnWinDisplayedCycle(1)" },
        { "incrementedBet", "OnIncrementBetPerLine(10)" },
        { "decrementedBet", "OnDecrementBetPerLine(5)" },
        { "incrementedLinesPlayed", "OnIncrementLinesPlayed(20)" },
        { "decrementedLinesPlayed", "OnDecrementLinesPlayed(19)" },
        { "linkedSymbolLanded", "OnLinkedSymbolLanded(0,Lighthouse)" },
    };

    [Theory]
    [MemberData(nameof(Raisers))]
    public void Each_raiser_raises_its_one_event_and_the_recorder_stops_on_dispose(string raiser, string expected)
    {
        using var fx = MachineFixture.Create();
        var win = new SlotWinData(0) { readout = "3 SEVENS ON LINE 1 PAYS 150" };
        // The reel number comes from the constructor argument, the other values from the
        // initializer; anticipating is left unset and is expected as false.
        var hit = new SlotScatterHitData(3) { hits = 2, setIndex = 1, setName = "Shell" };
        SceneObject symbol = fx.MakeSymbol(1);
        // The chosen call is kept as a delegate so that exactly the same raise can be made before
        // and after the recorder is disposed.
        Action<Slot> raise = raiser switch
        {
            "computedWinLine" => s => s.computedWinLine(win),
            "displayedWinLine" => s => s.displayedWinLine(win, true),
            "reelLanded" => s => s.reelLanded(2),
            "scatterSymbolLanded" => s => s.scatterSymbolLanded(symbol, 2),
            "scatterSymbolHit" => s => s.scatterSymbolHit(hit),
            "beginCreditWinCountOff" => s => s.beginCreditWinCountOff(150),
            "beginCreditBonusCountOff" => s => s.beginCreditBonusCountOff(500),
            "completedBonusCreditCountOff" => s => s.completedBonusCreditCountOff(),
            "completedCreditCountOff" => s => s.completedCreditCountOff(150),
            "beginDelayOnWin" => s => s.beginDelayOnWin(null),
            "anticipationScatterBegin" => s => s.anticipationScatterBegin(hit),
            "completedWinDisplayCycle" => s => s.completedWinDisplayCycle(1),
            "incrementedBet" => s => s.incrementedBet(10),
            "decrementedBet" => s => s.decrementedBet(5),
            "incrementedLinesPlayed" => s => s.incrementedLinesPlayed(20),
            "decrementedLinesPlayed" => s => s.decrementedLinesPlayed(19),
            "linkedSymbolLanded" => s => s.linkedSymbolLanded(0, "Lighthouse"),
            _ => throw new ArgumentException(raiser),
        };

        // There is no using here, because the test disposes the recorder halfway and reads its
        // entries afterwards.
        var rec = new EventRecorder();
        raise(fx.slot);
        Assert.Equal(new[] { expected }, rec.Texts);

        rec.Dispose();
        raise(fx.slot);
        // Still one entry: the second raise was not recorded, and disposing kept the first.
        Assert.Single(rec.Entries);
    }

    [Fact]
    public void Recorder_hears_the_controller_raised_events_and_the_reel_done_event()
    {
        using var fx = MachineFixture.Create();
        using var rec = new EventRecorder();
        // These events are raised on the channel itself, without a method of the slot in between.
        // The expected texts follow the order of these calls.
        Slot.Channel.Current.raiseSpinBegin(null);
        Slot.Channel.Current.raiseSpinSnap();
        Slot.Channel.Current.raiseSpinDone(150, 5);
        Slot.Channel.Current.raiseSpinDoneNoWins();
        Slot.Channel.Current.raiseSpinInsufficentCredits();
        Slot.Channel.Current.raiseAllWinsComputed(new SlotWinSpin { totalWon = 150, totalWonAdjusted = 100 }, 20);
        Slot.Channel.Current.raiseSymbolReturningToPool(fx.MakeSymbol(2));
        SlotReel.Channel.Current.raiseReelDoneSpinning(9);   // no machine here has 9 reels, so nothing evaluates
        Assert.Equal(new[]
        {
            "OnSpinBegin(none)", "OnSpinSnap", "OnSpinDone(150,5)", "OnSpinDoneNoWins", "OnSpinInsufficentCredits",
            "OnAllWinsComputed(won=150,adjusted=100,timesBet=20)", "OnSymbolReturningToPool(Symbol2)", "OnReelDoneSpinning(9)",
        }, rec.Texts);
        Assert.Equal(new[] { "OnSpinSnap", "OnSpinDone" }, rec.Only(nameof(Slot.OnSpinSnap), nameof(Slot.OnSpinDone)).Select(e => e.name));
        // Eight events were raised, and leaving out the pool event keeps seven.
        Assert.Equal(7, rec.Without(nameof(Slot.OnSymbolReturningToPool)).Count);
    }
}
