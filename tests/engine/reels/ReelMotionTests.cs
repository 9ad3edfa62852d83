/*
 * Checks how reels move through time: when they step, ease into a landing, snap, wait for an
 * outcome and resume. A test builds its own ReelMachine, sets the slot's options in the configure
 * callback, which runs before the machine is switched on, and starts reels with SpinAll or
 * spinReel. Frames then advance by hand through Run, RunFor or RunUntilStill, while ReelEvents
 * records the engine's notices with reel number and time. Timing assertions compare those recorded
 * times, and layout assertions read the reels' symbol lists. Events number reels from 1, whereas
 * m.Reel takes a key from 0.
 */
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Reels;

public sealed class ReelMotionTests
{
    /// <summary>
    /// One frame of the manual clock in seconds. A notice can only be recorded on a frame, so the
    /// time bounds below are widened by a few of these.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void With_the_defaults_the_reels_step_15_30_45_times_and_land_left_to_right_a_second_apart_from_each_other_by_half()
    {
        using var m = ReelMachine.Create();
        using var events = new ReelEvents(m.world);
        double start = m.world.Time.time;

        m.SpinAll();
        // The counts are read before any frame runs, since they fall as the reels step.
        Assert.Equal(new[] { 15, 30, 45 }, m.Reels.Select(r => r.symbolsSpinRemaining));
        m.RunUntilStill();

        var done = events.Of(nameof(SlotReel.OnReelDoneSpinning)).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, done.Select(e => e.reel));
        // A step lasts about 0.033 s and the landing ease 0.5 s, so reel 1 stops after 15 * 0.033
        // + 0.5 = 0.995 s, reel 2 after 1.49 s and reel 3 after 1.985 s.
        double[] expected = { 1.0, 1.5, 2.0 };
        for (int n = 1; n <= 3; n++)
        {
            double doneAt = events.TimeOf(nameof(SlotReel.OnReelDoneSpinning), n) - start;
            double landAt = events.TimeOf(nameof(Slot.OnReelLand), n) - start;
            Assert.InRange(doneAt, expected[n - 1] - 3 * Frame, expected[n - 1] + 3 * Frame);
            // The landing notice comes as the final ease begins.
            Assert.InRange(doneAt - landAt, 0.5 - Frame, 0.5 + Frame);
        }
    }

    /// <summary>
    /// The cases cross padding with machine scale, because the row pitch depends on both: 25 %
    /// padding at scale 0.5 gives 0.5 * 1.25 = 0.625.
    /// </summary>
    public static TheoryData<float, float, float, int> GridCases => new()
    {
        // vertical padding %, horizontal padding %, machine scale, snap after frames (0: no snap)
        { 0f, 0f, 1f, 0 },
        { 20f, 10f, 1f, 0 },
        { 20f, 10f, 1f, 3 },
        { 0f, 0f, 0.5f, 1 },
        { 25f, 0f, 0.5f, 0 },
        { 25f, 0f, 0.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void After_every_landing_each_reel_holds_reelHeight_objects_on_the_row_grid(float vPad, float hPad, float scale, int snapAfter)
    {
        using var m = ReelMachine.Create(configure: s =>
        {
            s.verticalSymbolPaddingPercent = vPad;
            s.horizontalReelPaddingPercent = hPad;
            s.transform.localScale = new Vector3(scale, scale, 1f);
        });
        // The test sprite is one unit square, so a symbol's world size is simply the machine
        // scale.
        float h = scale, w = scale;
        float p = h * (1 + vPad / 100f), q = w * (1 + hPad / 100f);
        var wrong = new List<string>();
        using var events = new ReelEvents(m.world);
        // The grid is checked inside the stop notice, at the moment the reel reports itself at
        // rest, not after the other reels have run on. Misplacements are gathered in a list so
        // that a failure shows all of them.
        events.onEntry = e =>
        {
            if (e.name != nameof(SlotReel.OnReelDoneSpinning)) return;
            var reel = m.Reel(e.reel - 1);
            if (reel.symbols.Count != 5) wrong.Add($"reel {e.reel} holds {reel.symbols.Count}");
            for (int k = 0; k < reel.symbols.Count; k++)
            {
                // Reel n at Q * (n - 1 - 3 div 2), row r from the bottom at P * (r - 5 div 2).
                var at = reel.symbols[k].transform.position;
                // Symbols are listed from the top, so k = 0 is row 4 from the bottom and lies two
                // pitches above the centre, while k = 4 lies two below. Reels 1, 2 and 3 stand at
                // -q, 0 and +q.
                var want = new Vector2(q * (e.reel - 2), p * ((4 - k) - 2));
                if (Vector2.Distance(new Vector2(at.X, at.Y), want) > 1e-4f) wrong.Add($"reel {e.reel} row {k} at {at}, not {want}");
                if (Vector3.Distance(reel.symbols[k].transform.lossyScale, new Vector3(scale, scale, 1f)) > 1e-5f) wrong.Add($"reel {e.reel} row {k} scaled {reel.symbols[k].transform.lossyScale}");
            }
        };

        // The second spin starts from a strip that has already landed, so an offset left behind by
        // the first landing would show here.
        for (int spin = 0; spin < 2; spin++)
        {
            m.SpinAll();
            if (snapAfter > 0)
            {
                m.world.Run(snapAfter);
                foreach (var r in m.Reels) r.snapReel();
            }
            m.RunUntilStill();
        }

        // Three reels stopping twice make six reports. Without this count, an empty list of faults
        // could also mean that the handler never ran.
        Assert.Equal(6, events.Of(nameof(SlotReel.OnReelDoneSpinning)).Count());
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(2f, -1f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-3f, 1.5f, true)]
    public void Reels_and_rows_centre_on_the_anchor_wherever_the_machine_stands(float mx, float my, bool ownAnchor)
    {
        var anchorAt = new Vector3(0.5f, 3f, 0f);
        using var m = ReelMachine.Create(configure: s =>
        {
            s.transform.position = new Vector3(mx, my, 0f);
            if (ownAnchor)
            {
                var anchor = s.World.CreateObject("Anchor");
                anchor.transform.position = anchorAt;
                s.reelCenter = anchor.transform;
            }
        });
        // The expected centre is the anchor when there is one, otherwise the machine's own
        // position.
        var c = ownAnchor ? anchorAt : new Vector3(mx, my, 0f);
        for (int spin = 0; spin < 2; spin++)
        {
            // The positions are checked before spinning, so the first pass sees the strip as built
            // and the second sees it after a landing.
            foreach (var reel in m.Reels)
            {
                // The reel itself stands on the machine; its symbols on the anchor.
                Assert.Equal(mx + (reel.reelIndex - 2), reel.transform.position.X, 4);
                for (int k = 0; k < 5; k++)
                {
                    var at = reel.symbols[k].transform.position;
                    Assert.Equal(c.X + (reel.reelIndex - 2), at.X, 4);
                    Assert.Equal(c.Y + (2 - k), at.Y, 4);
                }
            }
            m.SpinAll();
            m.RunUntilStill();
        }
    }

    [Fact]
    public void A_snap_lands_every_reel_at_the_end_of_its_current_step_and_a_second_snap_changes_nothing()
    {
        // Builds a fresh machine for each call and returns every reel's landing time measured from
        // the first snap. The manual clock makes two runs repeat exactly, which is why the results
        // can be compared without a tolerance.
        double[] Landings(int snaps)
        {
            using var m = ReelMachine.Create();
            using var events = new ReelEvents(m.world);
            m.SpinAll();
            // Five frames are about 0.08 s, only two or three steps in, so even reel 1 with its 15
            // steps is far from landing by itself.
            m.world.Run(5);
            double snapAt = m.world.Time.time;
            for (int i = 0; i < snaps; i++)
            {
                foreach (var r in m.Reels) r.snapReel();
                Assert.All(m.Reels, r => Assert.True(r.snapped));
                m.world.Step();
            }
            m.RunUntilStill();
            return m.Reels.Select(r => events.TimeOf(nameof(Slot.OnReelLand), r.reelIndex) - snapAt).ToArray();
        }

        var once = Landings(1);
        // The snap waits for the step in progress, so the landing begins at most one step of 0.033
        // s later, plus two frames for rounding to the clock.
        Assert.All(once, t => Assert.InRange(t, 0, 0.033 + 2 * Frame));
        Assert.Equal(once, Landings(3));
    }

    [Theory]
    // step time, supplied outcome (its snap steps through the visible rows)
    [InlineData(5f, false)]
    [InlineData(2147483647f, false)]
    [InlineData(5f, true)]
    public void A_stop_lands_soon_and_on_the_grid_however_long_a_step_is(float step, bool supplied)
    {
        using var m = ReelMachine.Create(configure: s => s.spinningSpeed = step);
        using var events = new ReelEvents(m.world);
        if (supplied)
        {
            // The array covers only the visible rows, here 3 reels by 5 - 2 * 1 = 3 rows. Its
            // cells are left at 0, so symbol 0 is asked for everywhere in the window.
            m.slot.suppliedResult = new int[m.slot.numberOfReels, m.slot.reelHeight - 2 * m.slot.reelIndent];
            m.slot.useSuppliedResult = true;
        }
        m.SpinAll();
        // Half a second is only a tenth of the shorter step time, so the reels are still inside
        // their first step when the snap comes.
        m.world.Run(30);
        double snapAt = m.world.Time.time;
        foreach (var r in m.Reels) r.snapReel();
        m.RunUntilStill(maxSeconds: 10);

        // Four hurried steps of 0.1 s at most until the strip is new (and the supplied outcome is in the window),
        // then the 0.5 s landing.
        double bound = 4 * 0.1 + 0.5 + 3 * Frame;
        // The bound comes to 0.4 + 0.5 + 0.05 = 0.95 s, far below a single ordinary step, so the
        // snap has to cut short the step in progress as well as those after it.
        Assert.All(m.Reels, r => Assert.InRange(events.TimeOf(nameof(SlotReel.OnReelDoneSpinning), r.reelIndex) - snapAt, 0, bound));
        float pitch = m.Reel(0).symbolHeight + m.Reel(0).symbolPadding;
        Assert.All(m.Reels, r => Assert.Equal(m.slot.reelHeight, r.symbols.Count));
        // Row 2 of each reel must lie one pitch below row 1 of the first reel, which checks the
        // spacing and the alignment between reels together.
        Assert.All(m.Reels, r => Assert.Equal(m.Reel(0).symbols[1].transform.position.Y - pitch, r.symbols[2].transform.position.Y, 3));
        if (supplied) Assert.All(m.Reels, r => Assert.All(r.symbols.Skip(1).Take(3), o => Assert.Equal(0, ReelMachine.IndexOf(o))));
    }

    [Fact]
    public void A_reel_told_to_finish_lands_at_the_end_of_its_current_step_whatever_its_count()
    {
        using var m = ReelMachine.Create();
        using var events = new ReelEvents(m.world);
        m.SpinAll();
        m.world.Run(5);
        double at = m.world.Time.time;
        m.Reel(2).finishSpinning();
        m.RunUntilStill();
        Assert.InRange(events.TimeOf(nameof(Slot.OnReelLand), 3) - at, 0, 0.033 + 2 * Frame);
        // Steps are still left on the count, which shows that the landing came from finishSpinning
        // and not from the count running out.
        Assert.True(m.Reel(2).symbolsSpinRemaining > 0);
    }

    [Fact]
    public void While_the_machine_waits_for_an_outcome_a_snap_changes_nothing_and_the_reels_never_land()
    {
        using var m = ReelMachine.Create();
        using var events = new ReelEvents(m.world);
        m.slot.waitingForResult = true;
        m.SpinAll();
        m.world.Run(10);

        foreach (var r in m.Reels) r.snapReel();
        Assert.All(m.Reels, r => Assert.False(r.snapped));
        // Three seconds is longer than the whole default spin of about 2 s, so the reels would
        // have landed by now if the wait did not hold them.
        m.world.RunFor(3.0);

        Assert.Empty(events.Of(nameof(Slot.OnReelLand)));
        Assert.All(m.Reels, r => Assert.True(r.isMoving));
        // The count runs down to 5 and is held there while the machine waits, so a short run of
        // steps remains once the outcome is in.
        Assert.All(m.Reels, r => Assert.Equal(5, r.symbolsSpinRemaining));

        double released = m.world.Time.time;
        m.slot.waitingForResult = false;
        m.RunUntilStill();
        var landed = m.Reels.Select(r => events.TimeOf(nameof(Slot.OnReelLand), r.reelIndex) - released).ToArray();
        // Five held steps and the one in progress make six, each allowed 0.034 s. As all reels are
        // held at the same count, they land within about one step of each other instead of half a
        // second apart.
        Assert.All(landed, t => Assert.InRange(t, 0, 6 * 0.034));
        Assert.InRange(landed.Max() - landed.Min(), 0, 0.034 + Frame);
    }

    [Fact]
    public void A_reel_given_less_time_than_one_step_spins_until_snapped()
    {
        using var m = ReelMachine.Create();
        using var events = new ReelEvents(m.world);
        var reel = m.Reel(0);

        reel.spinReel(0.02f);
        // 0.02 s does not fill one step of 0.033 s, so the count starts at 0. A count that starts
        // there does not trigger a landing, and only the snap below ends the spin.
        Assert.Equal(0, reel.symbolsSpinRemaining);
        m.world.RunFor(3.0);
        Assert.True(reel.isMoving);
        Assert.Empty(events.Of(nameof(Slot.OnReelLand)));

        double snapAt = m.world.Time.time;
        reel.snapReel();
        m.RunUntilStill();
        Assert.InRange(events.TimeOf(nameof(SlotReel.OnReelDoneSpinning), 1) - snapAt, 0.5, 0.5 + 0.033 + 2 * Frame);
        Assert.Equal(5, reel.symbols.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spin_exchanges_one_object_per_step_and_with_pooling_creates_and_destroys_none(bool usePool)
    {
        using var m = ReelMachine.Create(backgrounds: new[] { 0, 1, 2, 3 }, configure: s => s.usePool = usePool);
        using var events = new ReelEvents(m.world);
        m.world.Step();
        // These baselines keep the objects made while the machine was set up out of the spin's own
        // figures.
        int made = m.symbolsMade, destroyed = m.symbolsDestroyed, backgrounds = m.backgroundsMade;
        int stepsAndLandings = 0;
        m.SpinAll();
        // The sum is taken after SpinAll has set the counts and before frames use them up. Each
        // reel exchanges one object per step and one more on landing: 15 + 30 + 45 + 3 = 93.
        stepsAndLandings = m.Reels.Sum(r => r.symbolsSpinRemaining + 1);
        m.RunUntilStill();
        m.world.Step();

        if (usePool)
        {
            Assert.Equal(made, m.symbolsMade);
            Assert.Equal(destroyed, m.symbolsDestroyed);
            Assert.Equal(stepsAndLandings, events.Of(nameof(Slot.OnSymbolReturningToPool)).Count());
        }
        else
        {
            Assert.Equal(stepsAndLandings, m.symbolsMade - made);
            Assert.Equal(stepsAndLandings, m.symbolsDestroyed - destroyed);
            Assert.Empty(events.Of(nameof(Slot.OnSymbolReturningToPool)));
            // With pooling off no background is made at all, although all four symbols were given
            // a template.
            Assert.Equal(0, m.backgroundsMade);
        }
        Assert.Equal(backgrounds, m.backgroundsMade);
        Assert.All(m.Reels, r => Assert.Equal(5, r.symbols.Count));
    }

    [Fact]
    public void Standing_reels_hold_their_backgrounds_beside_the_symbols_and_put_them_back_to_spin()
    {
        using var m = ReelMachine.Create(backgrounds: new[] { 0, 1, 2, 3 });
        m.SpinAll();
        m.RunUntilStill();

        foreach (var reel in m.Reels)
        {
            Assert.Equal(5, reel.symbolsChildren.Count);
            Assert.All(reel.symbols, o => Assert.Equal(0, o.transform.childCount));
            Assert.All(reel.symbolsChildren, c => Assert.Same(reel.transform, c.parent));
            // The two lists run in step: the background at an index belongs to the symbol at the
            // same index of symbolsParents.
            Assert.Equal(reel.symbols.Select(o => o.transform), reel.symbolsParents);
        }

        m.SpinAll();
        // No frame has run since SpinAll, so the backgrounds must be back under their symbols by
        // the time spinReel returns.
        foreach (var reel in m.Reels)
        {
            Assert.Empty(reel.symbolsChildren);
            Assert.Empty(reel.symbolsParents);
            Assert.All(reel.symbols, o => Assert.Equal(1, o.transform.childCount));
            Assert.Equal(5, reel.transform.childCount);
        }
    }

    // Auto-play starts the next spin from the report that the last reel stopped: the reel then left its tiles standing
    // where it stopped and spun its symbols bare.
    [Fact]
    public void A_reel_started_again_by_the_report_of_its_stop_spins_with_every_background_on_its_symbol()
    {
        using var m = ReelMachine.Create(backgrounds: new[] { 0, 1, 2, 3 });
        var reel = m.Reel(0);
        bool again = false;
        Action<int> respin = n =>
        {
            // The flag is set before the respin, so the reel is restarted once only and its second
            // stop does not begin a third spin.
            if (n != reel.reelIndex || again) return;
            again = true;
            reel.spinReel(m.slot.spinTime);
        };
        // The event is static and outlives the machine, so the handler must be removed in the
        // finally block even when an assertion fails. Otherwise it would run during other tests.
        SlotReel.OnReelDoneSpinning += respin;
        try
        {
            m.SpinAll();
            for (int frame = 0; !again && frame < 3600; frame++) m.world.Step();
            Assert.True(again);
            m.world.Step();

            Assert.True(reel.isMoving);
            Assert.Empty(reel.symbolsChildren);
            Assert.All(reel.symbols, o => Assert.Equal(1, o.transform.childCount));
        }
        finally
        {
            SlotReel.OnReelDoneSpinning -= respin;
        }
    }

    [Fact]
    public void A_machine_switched_off_mid_spin_stands_still_and_finishes_the_spin_when_switched_on()
    {
        using var m = ReelMachine.Create();
        using var events = new ReelEvents(m.world);
        m.SpinAll();
        // Reel 1 has come to rest, reel 2 is stepping.
        m.world.Run(70);
        // Seventy frames are about 1.17 s, after reel 1 stops near 1.0 s and before reel 2 stops
        // near 1.5 s.
        Assert.Single(events.Of(nameof(SlotReel.OnReelDoneSpinning)));

        m.machine.SetActive(false);
        var ys = m.Reels.Select(r => r.transform.position.Y).ToArray();
        m.world.RunFor(3.0);
        Assert.Equal(ys, m.Reels.Select(r => r.transform.position.Y));
        Assert.All(m.Reels, r => Assert.False(r.isMoving));
        Assert.Single(events.Of(nameof(SlotReel.OnReelDoneSpinning)));

        m.machine.SetActive(true);
        // RunUntilStill tests isMoving before its first frame, so the reels must count as moving
        // again as soon as SetActive returns, or it would stop at once and the last two reports
        // would be missing.
        m.RunUntilStill();
        Assert.Equal(new[] { 1, 2, 3 }, events.Of(nameof(SlotReel.OnReelDoneSpinning)).Select(e => e.reel));
        Assert.All(m.Reels, r => Assert.Equal(5, r.symbols.Count));
        Assert.Empty(m.warnings);
    }

    [Fact]
    public void A_spin_asked_of_a_reel_still_moving_does_not_start_a_second_chain_of_steps()
    {
        using var m = ReelMachine.Create(configure: s => s.verticalSymbolPaddingPercent = 20f);
        using var events = new ReelEvents(m.world);
        var reel = m.Reel(0);
        // A time of 0 gives no steps to count down, so this spin has no end of its own. The single
        // stop asserted below therefore depends on the second request.
        reel.spinReel(0f);
        m.world.Run(7);

        reel.spinReel(0.5f);
        m.RunUntilStill();

        Assert.Single(events.Of(nameof(SlotReel.OnReelDoneSpinning)));
        Assert.Equal(5, reel.symbols.Count);
        // With 20 % padding the pitch is 1.2, so the rows stand at 2.4, 1.2, 0, -1.2 and -2.4. Two
        // chains of steps moving one strip would upset this spacing.
        float p = 1.2f;
        for (int k = 0; k < 5; k++) Assert.Equal(p * (2 - k), reel.symbols[k].transform.position.Y, 4);
    }
}
