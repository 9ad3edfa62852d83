/*
 * Checks the player's controls for bet and lines: where each one lands, which event it raises,
 * whether it stores the settings and what it does in each slot state. `machine` sets the starting
 * point, `run` turns the operation name of a test case into a call, and `CreditEvents` records
 * what follows. The controls differ in ways that matter: single steps wrap, raise an event and
 * save, while the jumps to an extreme do not save, and the bet jumps raise no event either. When
 * the reels turn, single steps still save but change nothing.
 */
using static Sandcove.Tests.Engine.Credits.CreditsMachine;

namespace Sandcove.Tests.Engine.Credits;

public sealed class SlotCreditsSteppersTests
{
    // Bets 1, 2, 5, 10 with 5 not selectable, on 20 lines.
    private static CreditsMachine machine(int betIndex = 0, int lines = 1) => new((slot, c) =>
    {
        slot.betsPerLine = Bets((1, true), (2, true), (5, false), (10, true));
        c.betPerLineIndex = betIndex;
        c.linesPlayed = lines;
    });

    /// <summary>
    /// An unknown name throws, so a misspelt test case cannot pass as an operation that did
    /// nothing.
    /// </summary>
    private static void run(CreditsMachine m, string op)
    {
        var c = m.credits;
        switch (op)
        {
            case "incBet": c.incBetPerLine(); break;
            case "decBet": c.decBetPerLine(); break;
            case "betMax": c.betMaxPerLine(); break;
            case "betMin": c.betMinPerLine(); break;
            case "incLines": c.incLinesPlayed(); break;
            case "decLines": c.decLinesPlayed(); break;
            case "maxLines": c.maxLinesPlayed(); break;
            case "minLines": c.minLinesPlayed(); break;
            default: throw new ArgumentException(op);
        }
    }

    /// <summary>
    /// Entry 2 is not selectable, so a step up from 1 lands on 3 and a step down from 3 lands on 1.
    /// Past either end the step wraps, from 3 to 0 or from 0 to 3. The event carries the new bet,
    /// not its index.
    /// </summary>
    [Theory]
    [InlineData(1, "incBet", 3, "incBet 10")]
    [InlineData(3, "incBet", 0, "incBet 1")]
    [InlineData(3, "decBet", 1, "decBet 2")]
    [InlineData(0, "decBet", 3, "decBet 10")]
    public void BetSteppersSkipUnselectableEntriesAndWrap(int fromIndex, string op, int toIndex, string expectedEvent)
    {
        var m = machine(fromIndex);
        var events = new CreditEvents();

        run(m, op);

        Assert.Equal(toIndex, m.credits.betPerLineIndex);
        Assert.Equal(m.slot.betsPerLine[toIndex].value, m.credits.betPerLine);
        Assert.Equal(new[] { expectedEvent }, events.seen);
        Assert.Equal(toIndex, m.stored("_betPerLineIndex"));
        Assert.Equal(m.credits.betPerLine, m.stored("_betPerLine"));
    }

    /// <summary>
    /// Both jumps report through the increment event, even `minLines`, which goes down from 5 to 1.
    /// They also leave the store untouched, unlike the single steps.
    /// </summary>
    [Theory]
    [InlineData(20, "incLines", 1, "incLines 1", true)]
    [InlineData(1, "decLines", 20, "decLines 20", true)]
    [InlineData(5, "incLines", 6, "incLines 6", true)]
    [InlineData(5, "decLines", 4, "decLines 4", true)]
    [InlineData(5, "maxLines", 20, "incLines 20", false)]
    [InlineData(5, "minLines", 1, "incLines 1", false)]
    public void LineSteppersWrapAndReport(int fromLines, string op, int toLines, string expectedEvent, bool saves)
    {
        var m = machine(lines: fromLines);
        var events = new CreditEvents();

        run(m, op);

        Assert.Equal(toLines, m.credits.linesPlayed);
        Assert.Equal(new[] { expectedEvent }, events.seen);
        // Nothing is stored when the machine is created in this setup, so null here means that the
        // operation itself did not save.
        Assert.Equal(saves ? toLines : null, m.stored("_linesPlayed"));
    }

    /// <summary>
    /// With the 10 switched off, the 5 is not selectable either, so the maximum is the 2 at index
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("betMax", true, 3)]
    [InlineData("betMin", true, 0)]
    [InlineData("betMax", false, 1)]
    public void BetMaxAndMinJumpToTheExtremeSelectableBetSilently(string op, bool tenSelectable, int expectedIndex)
    {
        var m = machine(1);
        m.slot.betsPerLine[3].canBet = tenSelectable;
        // The slot is put into the win presentation so that the empty event list also shows that a
        // bet jump reports no state change, whereas a bet step ends the presentation.
        m.slot.state = SlotState.playingwins;
        var events = new CreditEvents();

        run(m, op);

        Assert.Equal(expectedIndex, m.credits.betPerLineIndex);
        Assert.Equal(m.slot.betsPerLine[expectedIndex].value, m.credits.betPerLine);
        Assert.Empty(events.seen);
        Assert.Null(m.stored("_betPerLineIndex"));
    }

    /// <summary>
    /// Entries 1 and 2 both hold 7. A search that replaced its choice on an equal value would end
    /// on index 2.
    /// </summary>
    [Fact]
    public void BetMaxTakesTheEarliestOfEqualGreatestValues()
    {
        var m = new CreditsMachine((slot, _) => slot.betsPerLine = Bets((1, true), (7, true), (7, true), (3, true)));

        m.credits.betMaxPerLine();

        Assert.Equal(1, m.credits.betPerLineIndex);
    }

    [Theory]
    [InlineData(SlotState.spinning, "incBet")]
    [InlineData(SlotState.snapping, "decBet")]
    [InlineData(SlotState.dirty, "incBet")]
    [InlineData(SlotState.spinning, "incLines")]
    [InlineData(SlotState.snapping, "decLines")]
    [InlineData(SlotState.dirty, "decLines")]
    public void ChangesWhileTheReelsTurnOnlySave(SlotState state, string op)
    {
        var m = machine(1, lines: 5);
        m.slot.state = state;
        var events = new CreditEvents();

        // The step is refused but the settings are still written, so the store must hold the
        // unchanged index 1, bet 2 and 5 lines.
        run(m, op);

        Assert.Equal((1, 2, 5), (m.credits.betPerLineIndex, m.credits.betPerLine, m.credits.linesPlayed));
        Assert.Equal(state, m.slot.state);
        Assert.Empty(events.seen);
        Assert.Equal((1, 2, 5), (m.stored("_betPerLineIndex"), m.stored("_betPerLine"), m.stored("_linesPlayed")));
    }

    /// <summary>
    /// Unlike the single steps, these jumps do not even save while the reels turn, hence the null
    /// check on the stored lines.
    /// </summary>
    [Theory]
    [InlineData(SlotState.spinning, "maxLines")]
    [InlineData(SlotState.snapping, "minLines")]
    public void MaxAndMinLinesWhileTheReelsTurnDoNothing(SlotState state, string op)
    {
        var m = machine(1, lines: 5);
        m.slot.state = state;
        var events = new CreditEvents();

        run(m, op);

        Assert.Equal(5, m.credits.linesPlayed);
        Assert.Empty(events.seen);
        Assert.Null(m.stored("_linesPlayed"));
    }

    [Fact]
    public void ALineChangeDuringTheWinPresentationEndsItAndClearsTheWin()
    {
        var m = machine(1, lines: 5);
        m.world.Step();
        m.slot.state = SlotState.playingwins;
        m.wins.currentWin = new SlotWinData(0);
        m.wins.playingstate = Sandcove.Engine.Presentation.PlayingWinsState.playing;
        var events = new CreditEvents();

        m.credits.incLinesPlayed();

        // The order matters to listeners: the slot is back in `ready` before the new line count is
        // announced.
        Assert.Equal(new[] { "from playingwins", "to ready", "incLines 6" }, events.seen);
        Assert.Equal(SlotState.ready, m.slot.state);
        Assert.Null(m.wins.currentWin);
        Assert.Equal(Sandcove.Engine.Presentation.PlayingWinsState.starting, m.wins.playingstate);
        Assert.Equal(6, m.stored("_linesPlayed"));
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i < 6), m.slot.refs.lines.lineRenderers.Select(l => l.activeSelf));
    }

    [Fact]
    public void ABetChangeDuringTheWinPresentationEndsItButLeavesTheLastWin()
    {
        var m = machine(1, lines: 5);
        m.slot.state = SlotState.playingwins;
        var shown = new SlotWinData(0);
        m.wins.currentWin = shown;
        var events = new CreditEvents();

        m.credits.incBetPerLine();

        // The step from index 1 skips the unselectable 5 and reaches 10, again after the state
        // change. The win object must remain the same one, where a line change would have cleared
        // it.
        Assert.Equal(new[] { "from playingwins", "to ready", "incBet 10" }, events.seen);
        Assert.Same(shown, m.wins.currentWin);
    }

    [Fact]
    public void BetSwitchesWorkInAnyStateAndKeepTheCurrentBet()
    {
        var m = machine(1);
        m.slot.state = SlotState.spinning;

        // Entry 1 is the current bet. Switching it off does not move the bet, so the current entry
        // may be one that is no longer selectable.
        m.credits.enableBet(2);
        m.credits.disableBet(1);

        Assert.Equal(new[] { true, false, true, true }, m.slot.betsPerLine.Select(b => b.canBet));
        Assert.Equal((1, 2), (m.credits.betPerLineIndex, m.credits.betPerLine));
        Assert.Equal((1, 0), (m.stored("_betsPerLine2"), m.stored("_betsPerLine1")));
    }

    /// <summary>
    /// These are the two indexes just outside a list of four, and neither may throw or alter a
    /// switch.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void BetSwitchOutsideTheListIsIgnored(int index)
    {
        var m = machine(1);

        m.credits.enableBet(index);
        m.credits.disableBet(index);

        Assert.Equal(new[] { true, true, false, true }, m.slot.betsPerLine.Select(b => b.canBet));
    }

    // With every entry switched off there is nothing to step to: the bet stays, no event, but the settings are saved.
    [Theory]
    [InlineData("incBet", true)]
    [InlineData("decBet", true)]
    [InlineData("betMax", false)]
    [InlineData("betMin", false)]
    public void NoSelectableBetLeavesTheBetAlone(string op, bool saves)
    {
        var m = machine(1);
        foreach (var b in m.slot.betsPerLine) b.canBet = false;
        var events = new CreditEvents();

        run(m, op);

        Assert.Equal((1, 2), (m.credits.betPerLineIndex, m.credits.betPerLine));
        Assert.Empty(events.seen);
        // The steps save even though they found no bet to move to, so index 1 is stored; the jumps
        // store nothing.
        Assert.Equal(saves ? 1 : null, m.stored("_betPerLineIndex"));
    }

    [Fact]
    public void TheOnlySelectableBetStepsOntoItself()
    {
        var m = new CreditsMachine((slot, _) => slot.betsPerLine = Bets((1, false), (2, true), (5, false)));
        // Moves the bet from the unselectable entry 0 to entry 1 before recording starts.
        m.credits.betMinPerLine();
        var events = new CreditEvents();

        // The search goes all the way round and returns to entry 1. That still counts as a step,
        // so each call raises its event although the bet is the same.
        m.credits.incBetPerLine();
        m.credits.decBetPerLine();

        Assert.Equal((1, 2), (m.credits.betPerLineIndex, m.credits.betPerLine));
        Assert.Equal(new[] { "incBet 2", "decBet 2" }, events.seen);
    }
}
