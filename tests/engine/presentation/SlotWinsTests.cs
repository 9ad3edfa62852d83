/*
 * Drives a five-reel machine one frame at a time on a manual clock and checks how its wins are
 * shown in turn: which boxes appear, which payline is drawn, how long each phase lasts, and what
 * pausing, resetting or leaving the playing state does. A test builds a fixture with machine,
 * hands it wins through present, then steps the world, since nothing is shown until a frame runs.
 * Tests of order and timing create an EventRecorder before present and read the new events through
 * runCycle. Expected frame counts rest on the clock step and the two durations set in machine, so
 * changing any of these changes the numbers.
 */
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Time;

namespace Sandcove.Tests.Engine.Presentation;

public class SlotWinsTests
{
    /// <summary>
    /// Matches the position of the null entry in the winboxTemplates list that machine sets, so the
    /// two have to change together.
    /// </summary>
    private const int NoBox = 3;   // the one symbol without a win box template

    /// <summary>
    /// Filter for the recorder: only these events are compared, so others raised in the same frames
    /// do not disturb the expected sequences.
    /// </summary>
    private static readonly string[] Cycle =
        [nameof(Slot.OnLineWinDisplayed), nameof(Slot.OnBeginDelayBetweenLineWinDisplayed), nameof(Slot.OnWinDisplayedCycle)];

    /// <summary>
    /// The two sizes differ so that a scale check also tells the kinds apart: on a machine scaled
    /// by 2 a win box measures 1.8 and a line box 1.6.
    /// </summary>
    private static readonly ObjectTemplate WinBox = Grid.Box("WinBox", 0.9f);
    private static readonly ObjectTemplate LineBox = Grid.Box("LineBox", 0.8f);

    /// <summary>Five reels of symbol 0, paylines through the middle row and a zigzag, first frame run (state ready).</summary>
    private static MachineFixture machine(bool usePool = true, bool lineBox = true, float machineScale = 1f, bool drawLines = true)
    {
        var fx = MachineFixture.Create(symbols: 4, reels: 5, configure: s =>
        {
            s.usePool = usePool;
            s.winboxTemplates = [WinBox, WinBox, WinBox, null];
            s.lineboxTemplate = lineBox ? LineBox : null;
            s.setPays.Add(new PaysWrapper { pays = [0, 0, 10, 50, 200] });
            s.transform.localScale = new Vector3(machineScale, machineScale, 1f);
        });
        // The order of adding gives the index that tests pass to Grid.LineWin: 0 is the straight
        // line on row 2, 1 is the zigzag.
        fx.AddLine(2, 2, 2, 2, 2);
        fx.AddLine(1, 2, 3, 2, 1);
        fx.Fill(0);
        Grid.LayOut(fx);
        // Frames of 1/64 s add up exactly, so a phase that has run exactly its time is seen as not over yet.
        ((ManualClock)fx.world.Time.Clock).Step = 1f / 64f;
        // In frames of 1/64 s the display time is 8 frames and the delay 4. A phase ends only once
        // its time has been exceeded, so both last longer than that in practice.
        fx.wins.showWinTime = 0.125f;
        fx.wins.delayBetweenShowingWins = 0.0625f;
        fx.lines.linesEnabled = drawLines;
        fx.world.Step();
        return fx;
    }

    /// <summary>
    /// Replaces the computed wins and starts the walk from before the first of them. With no wins
    /// given the list is simply empty. The first win goes up on the next world step, not here.
    /// </summary>
    private static void present(MachineFixture fx, params SlotWinData[] wins)
    {
        fx.compute.lineResultData.Clear();
        fx.compute.lineResultData.AddRange(wins);
        fx.wins.reset();
        fx.slot.state = SlotState.playingwins;
    }

    /// <summary>Steps until <paramref name="count"/> more cycle events came; returns them with the frame (from 1) each came in.</summary>
    private static List<(string text, int frame)> runCycle(MachineFixture fx, EventRecorder rec, int count, int maxFrames = 400)
    {
        var seen = new List<(string, int)>();
        // Events recorded by earlier calls are skipped, so a test can call this repeatedly on one
        // recorder.
        int before = rec.TextsOf(Cycle).Count;
        // The frame limit ends the loop when the walk is stuck; the result is then shorter than
        // count and the caller's assertion fails instead of the test hanging.
        for (int frame = 1; frame <= maxFrames && seen.Count < count; frame++)
        {
            fx.world.Step();
            var texts = rec.TextsOf(Cycle);
            // One frame can raise several events, as when the walk wraps, and all of them get the
            // same frame number. The result may therefore hold more than count entries.
            for (int i = before + seen.Count; i < texts.Count; i++) seen.Add((texts[i], frame));
        }
        return seen;
    }

    [Fact]
    public void Two_wins_are_shown_in_turn_each_for_its_time_then_the_walk_wraps_with_a_cycle_event()
    {
        using var fx = machine();
        using var rec = new EventRecorder();
        present(fx, Grid.LineWin(fx, 0, 3, "A"), Grid.LineWin(fx, 1, 4, "B"));

        // Six events are two per win for A and B, then the cycle event and A's second showing. The
        // flag on OnLineWinDisplayed is true in the first round and false once the walk has
        // wrapped.
        var seen = runCycle(fx, rec, 6);

        Assert.Equal(new[]
        {
            "OnLineWinDisplayed(A,true)", "OnBeginDelayBetweenLineWinDisplayed(A)",
            "OnLineWinDisplayed(B,true)", "OnBeginDelayBetweenLineWinDisplayed(B)",
            "OnWinDisplayedCycle(1)", "OnLineWinDisplayed(A,false)",
        }, seen.Select(s => s.text));
        // 8 frames bring the win exactly to its 0.125 s, which is not more; a 9th passes it and the 10th
        // ends it. Likewise 5 frames pass the 0.0625 s delay and the 6th shows the next win.
        Assert.Equal(10, seen[1].frame - seen[0].frame);
        Assert.Equal(6, seen[2].frame - seen[1].frame);
        Assert.Equal(10, seen[3].frame - seen[2].frame);
        Assert.Equal(6, seen[4].frame - seen[3].frame);
        // Wrapping costs no frame of its own: the cycle event and the next showing of A come in
        // the same step.
        Assert.Equal(seen[4].frame, seen[5].frame);
        Assert.Same(fx.compute.lineResultData[0], fx.wins.currentWin);
        Assert.Equal(1, fx.wins.winDisplayCount);
        Assert.True(fx.wins.cycled);
    }

    [Fact]
    public void A_single_win_is_shown_again_after_every_delay_each_time_after_the_next_cycle_count()
    {
        using var fx = machine();
        using var rec = new EventRecorder();
        present(fx, Grid.LineWin(fx, 0, 3, "A"));

        // Eleven events are the first showing and its delay, then three rounds of three. With one
        // win in the list each delay ends in a wrap, so the count rises every time.
        var seen = runCycle(fx, rec, 11);

        Assert.Equal(new[]
        {
            "OnLineWinDisplayed(A,true)", "OnBeginDelayBetweenLineWinDisplayed(A)",
            "OnWinDisplayedCycle(1)", "OnLineWinDisplayed(A,false)", "OnBeginDelayBetweenLineWinDisplayed(A)",
            "OnWinDisplayedCycle(2)", "OnLineWinDisplayed(A,false)", "OnBeginDelayBetweenLineWinDisplayed(A)",
            "OnWinDisplayedCycle(3)", "OnLineWinDisplayed(A,false)", "OnBeginDelayBetweenLineWinDisplayed(A)",
        }, seen.Select(s => s.text));
    }

    [Fact]
    public void Pausing_never_shortens_a_win_and_holds_the_walk_in_the_delay_which_resumes_where_it_stopped()
    {
        using var fx = machine();
        fx.wins.delayBetweenShowingWins = 0.25f;   // passed after 17 frames
        using var rec = new EventRecorder();
        present(fx, Grid.LineWin(fx, 0, 3, "A"), Grid.LineWin(fx, 1, 3, "B"));

        fx.world.Step();   // A goes up
        fx.wins.pauseWins();
        // The pause is already set while A is on screen, yet the delay begins at frame 10, the
        // same distance as in an unpaused run.
        var seen = runCycle(fx, rec, 1);
        Assert.Equal(("OnBeginDelayBetweenLineWinDisplayed(A)", 10), seen[0]);   // the full display time

        // The delay starts, the pause is seen on the next frame and holds the walk with nothing on screen.
        fx.wins.resumeWins();
        // The resume came before any frame of the delay had run, so that first pause costs the
        // delay nothing. These ten frames count 10/64 s towards it.
        fx.world.Run(10);
        float accumulated = fx.wins.winTimeout;
        Assert.True(accumulated > 0f);
        fx.wins.pauseWins();
        fx.world.Step();
        Assert.Equal(PlayingWinsState.suspended, fx.wins.playingstate);
        Assert.False(fx.wins.isBetweenWins());
        // 120 frames are far more than the 17 the delay needs, so B would be up by now if the time
        // still ran.
        fx.world.Run(120);
        Assert.Equal(PlayingWinsState.suspended, fx.wins.playingstate);
        Assert.Equal(accumulated, fx.wins.winTimeout);
        Assert.Empty(fx.wins.winboxes);
        Assert.Empty(fx.wins.lineboxes);
        Assert.Equal(1, rec.Count(nameof(Slot.OnLineWinDisplayed)));

        // Resumed: one frame back to the delay, the 7 frames it still lacked (17 in all), one to show B.
        fx.wins.resumeWins();
        seen = runCycle(fx, rec, 1);
        Assert.Equal(("OnLineWinDisplayed(B,true)", 9), seen[0]);
    }

    /// <summary>
    /// The reels in the winning run column are listed in the order of the win boxes, leaving out a
    /// reel whose symbol has no template. The line boxes belong to reels 3 and 4, beyond the
    /// three-symbol win.
    /// </summary>
    public static TheoryData<bool, bool, int, int[], int, int> PaylineBoxes => new()
    {
        // lines drawn, usePool, the symbol on reel 1, winning run, expected win boxes, expected line boxes
        { false, true, 0, [0, 1, 2], 3, 2 },
        { false, false, 0, [0, 1, 2], 3, 2 },
        { false, true, NoBox, [0, 2], 2, 2 },   // reel 1 shows a symbol without a win box template
        { true, true, 0, [0, 1, 2], 3, 0 },     // the drawn line marks the rest: boxes there would look like more winners
        { true, false, NoBox, [0, 2], 2, 0 },
    };

    [Theory]
    [MemberData(nameof(PaylineBoxes))]
    public void A_three_match_payline_win_on_five_reels_boxes_the_run_and_marks_the_rest_of_the_payline(
        bool drawLines, bool usePool, int reel1Symbol, int[] boxedReels, int winBoxes, int lineBoxes)
    {
        using var fx = machine(usePool, machineScale: 2f, drawLines: drawLines);
        var zigzag = fx.slot.lines[1].positions;   // rows 1, 2, 3, 2, 1
        // Row 2 is where the zigzag crosses reel 1, so the symbol under test lands on the payline.
        // The column changes after machine laid out the grid, hence the second LayOut.
        fx.SetColumn(1, 0, 0, reel1Symbol, 0, 0);
        Grid.LayOut(fx);
        present(fx, Grid.LineWin(fx, 1, 3));

        fx.world.Step();

        Assert.Equal(winBoxes, fx.wins.winboxes.Count);
        for (int b = 0; b < winBoxes; b++)
        {
            var box = fx.wins.winboxes[b];
            // Box b is not always on reel b: with [0, 2] box 1 sits on reel 2, where the zigzag
            // runs through row 3.
            var symbol = fx.Reel(boxedReels[b]).symbols[zigzag[boxedReels[b]]];
            Assert.Same(symbol.transform, box.transform.parent);
            Assert.Equal(symbol.transform.position, box.transform.position);
            Assert.True(box.activeSelf);
            Assert.Equal(new Vector3(1.8f, 1.8f, 1f), box.transform.lossyScale);   // template 0.9 × machine 2
        }
        Assert.Equal(lineBoxes, fx.wins.lineboxes.Count);
        for (int b = 0; b < lineBoxes; b++)
        {
            int reel = 3 + b;
            var box = fx.wins.lineboxes[b];
            Assert.Same(fx.Reel(reel).symbols[zigzag[reel]].transform, box.transform.parent);
            Assert.Equal(Grid.At(reel, zigzag[reel]), box.transform.position);
            Assert.Equal(new Vector3(1.6f, 1.6f, 1f), box.transform.lossyScale);
        }
        // With drawing on, both lines have a holder and only the zigzag's is active; with drawing
        // off, no holders exist at all.
        Assert.Equal(drawLines ? new[] { false, true } : [], fx.lines.lineRenderers.Select(h => h.activeSelf));
    }

    [Fact]
    public void Each_payline_win_draws_its_own_line_while_it_is_shown_and_none_in_the_delay_or_for_a_scatter()
    {
        using var fx = machine();
        // Scatter positions are pairs of reel and row. The scatter stands between the two payline
        // wins so that a line left over from A would show up during S.
        present(fx, Grid.LineWin(fx, 1, 3, "A"), Grid.ScatterWin(fx, (0, 1), (2, 3), (4, 2)), Grid.LineWin(fx, 0, 4, "B"));
        var shown = new List<string>();
        string last = "";
        // A round of three wins takes 3 × (10 + 6) = 48 frames, so 200 frames reach well past the
        // return to A.
        for (int frame = 0; frame < 200; frame++)
        {
            fx.world.Step();
            var lit = fx.lines.lineRenderers.Select((h, i) => h.activeSelf ? i.ToString() : null).OfType<string>();
            string now = $"{fx.wins.playingstate}:{fx.wins.currentWin?.setName}:{string.Join("+", lit)}";
            // Only changes are kept, which makes the list independent of how many frames each
            // phase lasts.
            if (now != last) shown.Add(last = now);
        }

        Assert.Equal(new[] { "playing:A:1", "between:A:", "playing:S:", "between:S:", "playing:B:0", "between:B:", "playing:A:1" }, shown.Take(7));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scatter_win_boxes_every_scatter_symbol_and_never_makes_line_boxes(bool usePool)
    {
        using var fx = machine(usePool);
        present(fx, Grid.ScatterWin(fx, (0, 1), (2, 3), (4, 2)));

        fx.world.Step();

        Assert.Equal(3, fx.wins.winboxes.Count);
        // Boxes follow the order of the given positions, so index 1 belongs to the pair (2, 3).
        Assert.Same(fx.Reel(2).symbols[3].transform, fx.wins.winboxes[1].transform.parent);
        Assert.Empty(fx.wins.lineboxes);
    }

    [Theory]
    [InlineData(true, 3)]    // win boxes only: the drawn line marks the rest
    [InlineData(false, 5)]   // win boxes and line boxes
    public void Reset_takes_every_box_off_at_once_hides_the_paylines_and_starts_over(bool drawLines, int boxCount)
    {
        using var fx = machine(drawLines: drawLines);
        present(fx, Grid.LineWin(fx, 1, 3), Grid.LineWin(fx, 0, 4));
        fx.world.Step();
        // A copy is needed because reset empties both lists, and the boxes themselves are examined
        // afterwards.
        var boxes = fx.wins.winboxes.Concat(fx.wins.lineboxes).ToList();
        Assert.Equal(boxCount, boxes.Count);
        Assert.Equal(drawLines, fx.lines.lineRenderers.Any(h => h.activeSelf));

        fx.wins.reset();
        Assert.Empty(fx.wins.winboxes);
        Assert.Empty(fx.wins.lineboxes);

        fx.slot.state = SlotState.ready;   // as after a spin or a change of lines; the frame ends the destruction
        fx.world.Step();
        // Either outcome counts as gone: a box may be destroyed, or kept and merely inactive.
        Assert.All(boxes, box => Assert.True(box.destroyed || !box.activeInHierarchy));
        Assert.All(fx.lines.lineRenderers, holder => Assert.False(holder.activeSelf));
        Assert.Null(fx.wins.currentWin);
        // An offset of -1 means that no win has been shown yet, so the next walk begins with the
        // first one.
        Assert.Equal((-1, 0, false), (fx.wins.winLineOffset, fx.wins.winDisplayCount, fx.wins.cycled));
    }

    [Fact]
    public void Outside_playingwins_the_walk_is_frozen_with_its_boxes_on_screen()
    {
        using var fx = machine();
        using var rec = new EventRecorder();
        present(fx, Grid.LineWin(fx, 0, 3, "A"), Grid.LineWin(fx, 1, 3, "B"));
        // Four frames leave A in the middle of its display time, with some time already counted.
        fx.world.Run(4);
        float timeout = fx.wins.winTimeout;
        var boxes = fx.wins.winboxes.ToList();

        fx.slot.state = SlotState.ready;
        // Sixty frames exceed A's display and delay together, 16 frames, so a walk that still ran
        // would have reached B and raised more events.
        fx.world.Run(60);

        Assert.Equal(timeout, fx.wins.winTimeout);
        Assert.Equal(PlayingWinsState.playing, fx.wins.playingstate);
        Assert.Equal(boxes, fx.wins.winboxes);
        Assert.All(boxes, box => Assert.False(box.destroyed));
        Assert.Equal(new[] { "OnLineWinDisplayed(A,true)" }, rec.TextsOf(Cycle));
    }

    [Fact]
    public void An_empty_win_list_shows_nothing_and_keeps_the_last_win()
    {
        using var fx = machine();
        var last = Grid.LineWin(fx, 0, 3);
        present(fx);
        // Set after present, because the reset in there starts the display over and leaves no
        // current win.
        fx.wins.currentWin = last;

        fx.world.Run(3);

        Assert.Same(last, fx.wins.currentWin);
        // The offset stays before the first entry: with nothing to show, the walk does not advance
        // or wrap.
        Assert.Equal(-1, fx.wins.winLineOffset);
        Assert.Empty(fx.wins.winboxes);
    }
}
