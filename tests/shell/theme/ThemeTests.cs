using Sandcove.Shell.Hud;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Theme;

/// <summary>The theme's listeners and readouts in the real game scene.</summary>
public sealed class ThemeTests : IDisposable
{
    /// <summary>
    /// The numbers spinWithResult takes for the loaded machine's symbols. They have to agree with
    /// its content, or the grids below would pay something else.
    /// </summary>
    private const int Coin = 11, Shell = 0, Starfish = 1, Crab = 2, Palm = 3, Sun = 4, Wave = 5, Anchor = 6, Chest = 7, Pearl = 8;

    private readonly GameSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Scatters scatters => _rig.world.FindObjectOfType<Scatters>()!;

    /// <summary>Jackpot coins on the top row of the first <paramref name="coins"/> cells (a second one on reel 1 for six); nothing else pays.</summary>
    private static int[,] JackpotGrid(int coins) => new int[5, 3]
    {
        { Coin, Shell, coins == 6 ? Coin : Starfish },
        { Coin, Crab, Palm },
        { Coin, Sun, Wave },
        { Coin, Anchor, Shell },
        { Coin, Starfish, Sun },
    };

    // A counter is kept per coin of bet per line: the jackpot pays it times the bet per line, in hundredths.
    [Theory]
    [InlineData(5, 0, 1234, 100, 1234)]
    [InlineData(5, 0, 1234, 5, 62)]      // 61.7, to the nearest coin
    [InlineData(6, 1, 10000, 1, 100)]
    [InlineData(6, 1, 10000, 50, 5000)]
    public void A_jackpot_win_pays_the_counter_at_the_bet_per_line_in_place_of_the_pay_table_once_and_resets_it(int coins, int counter, int amount, int betPerLine, int pay)
    {
        _rig.slot.debugMode = true;
        while (_rig.credits.betPerLine < betPerLine) _rig.credits.incBetPerLine();
        Assert.Equal(betPerLine, _rig.credits.betPerLine);
        scatters.scatters[counter] = amount;
        int before = _rig.credits.totalCredits(), bet = _rig.credits.totalBet();

        _rig.slot.spinWithResult(JackpotGrid(coins), false);
        _rig.Settle();

        Assert.Equal(before - bet + pay, _rig.credits.totalCredits());
        Assert.Equal(pay, _rig.credits.lastWin);
        Assert.Equal(Scatters.Bases[counter], scatters.GetScatter(counter));
        _rig.Step();
        Assert.Equal(Scatters.Bases[counter], _rig.prefs.GetInt(Scatters.Keys[counter]));
        Assert.Contains(_rig.log.infos, m => m.Contains($"set: Jackpot (12) paid: {pay} matches: {coins}"));
    }

    // The pay and the counter's fall back to its base were stored a frame apart: killed in between, the next
    // start found the coins paid and the jackpot still there to be won again.
    [Fact]
    public void A_jackpot_paid_is_stored_with_its_counter_back_at_the_base_in_the_same_commit()
    {
        while (_rig.credits.betPerLine < 100) _rig.credits.incBetPerLine();
        scatters.scatters[0] = 4321;
        int before = _rig.credits.totalCredits(), bet = _rig.credits.totalBet();

        // Killed after any frame, the store holds the spin unplayed (its stake to give back) or fully paid.
        _rig.slot.spinWithResult(JackpotGrid(5), false);
        for (int i = 0; i < 600 && (_rig.slot.state is SlotState.spinning or SlotState.snapping || _rig.credits.creditsTween is not null); i++)
        {
            _rig.Step();
            int held = _rig.prefs.CommittedInt("Sandcove_creditsv1") + _rig.prefs.CommittedInt("Sandcove_pendingStake");
            if (held == before) continue;
            Assert.Equal(before - bet + 4321, held);
            Assert.Equal(Scatters.Bases[0], _rig.prefs.CommittedInt(Scatters.Keys[0]));
        }

        Assert.Equal(SlotState.playingwins, _rig.slot.state);
        Assert.Equal(before - bet + 4321, _rig.prefs.CommittedInt("Sandcove_creditsv1"));
        Assert.Equal(0, _rig.prefs.CommittedInt("Sandcove_pendingStake"));
    }

    [Fact]
    public void A_spin_awards_its_total_bet_as_experience_when_it_starts_and_a_refused_one_awards_none()
    {
        while (_rig.credits.linesPlayed > 5) _rig.credits.decLinesPlayed();
        while (_rig.credits.betPerLine < 20) _rig.credits.incBetPerLine();
        // Five lines at 20 make a total bet of 100. The experience is read before any step, so it
        // has to be awarded as the spin starts and not when it ends.
        _rig.slot.spin(false);
        Assert.Equal(100, _rig.prefs.GetInt(Sandcove.Shell.Theme.Leveling.CurrentXPKey));
        _rig.Settle();

        // One coin short of the bet of 100, so the machine refuses the spin and the experience
        // stays at 100.
        _rig.credits.setCredits(99);
        _rig.slot.spin(false);
        Assert.Equal(SlotState.ready, _rig.slot.state);
        Assert.Equal(100, _rig.prefs.GetInt(Sandcove.Shell.Theme.Leveling.CurrentXPKey));
    }

    [Theory]
    [InlineData(80, 20, true)]
    [InlineData(79, 20, false)]
    [InlineData(0, 0, false)]
    public void The_big_win_starts_at_four_times_the_bet_and_auto_play_waits_for_it_then_goes_on(int won, int bet, bool big)
    {
        BrimbleGUI._isAutoPlay = true;
        Slot.Channel.Current.raiseSpinDone(won, bet);
        _rig.Step();
        Assert.Equal(big, _rig.parts.bigWin.showing);
        Assert.Equal(big ? GamePlayManager.__bigWinAnimName : BigWinShow.RestState, _rig.parts.bigWin.animator!.currentStateName);
        Assert.True(BrimbleGUI._isAutoPlay);

        // The count-off's end asks for the next spin: it waits for the celebration, which ends by itself.
        int before = _rig.credits.totalCredits();
        _rig.hud.HandleAutoSpinLogic();
        Assert.Equal(big ? SlotState.ready : SlotState.spinning, _rig.slot.state);
        for (int i = 0; i < 600 && _rig.parts.bigWin.showing; i++) _rig.Step();
        Assert.False(_rig.parts.bigWin.showing);
        _rig.Step(2);
        Assert.True(BrimbleGUI._isAutoPlay);
        if (!big) return;
        Assert.Equal(SlotState.spinning, _rig.slot.state);
        Assert.Equal(before - _rig.credits.totalBet(), _rig.credits.totalCredits());
    }

    [Fact]
    public void The_big_win_counts_up_to_the_amount_skips_on_a_press_and_hides_again()
    {
        Slot.Channel.Current.raiseSpinDone(400, 20);
        _rig.RunFor(0.5f);
        var show = _rig.parts.bigWin;
        int shown = int.Parse(show.amountLabel!.text.TrimStart('$').Replace(",", ""));
        Assert.InRange(shown, 1, 399);
        Assert.True(show.coins!.emitters.Sum(e => e.GetComponent<ParticleEmitter>()!.particleCount) > 0);

        _rig.PressAt(new(640f, 360f));
        Assert.Equal("$400", show.amountLabel.text);
        _rig.PressAt(new(640f, 360f));
        Assert.False(show.showing);
        Assert.False(show.animator!.GetComponent<SpriteRenderer>()!.enabled);
    }

    [Fact]
    public void The_space_that_skips_the_big_win_out_is_not_also_a_spin()
    {
        Slot.Channel.Current.raiseSpinDone(400, 20);
        _rig.Step();
        int before = _rig.credits.totalCredits();
        _rig.Key(Key.Space);                                          // to the full amount
        _rig.Key(Key.Space);                                          // and out
        Assert.False(_rig.parts.bigWin.showing);
        _rig.Step();
        Assert.Equal(SlotState.ready, _rig.slot.state);
        Assert.Equal(before, _rig.credits.totalCredits());

        _rig.Key(Key.Space);                                          // the next one is the HUD's again
        Assert.Equal(SlotState.spinning, _rig.slot.state);
    }

    [Fact]
    public void The_readout_panel_follows_the_bet_the_lines_and_the_level_after_the_first_frame()
    {
        var gui = _rig.world.FindObjectOfType<SandcoveGUI>()!;
        Assert.Equal("20", gui.bet!.text);
        _rig.Press(_rig.hud.__IncBetButton);
        _rig.Press(_rig.hud.__DecLinesButton);
        Assert.Equal((2 * 19).ToString(), gui.bet.text);
        Assert.Equal("19", gui.lines!.text);

        Assert.Equal("1", gui.level!.text);
        gui.leveling!.AwardXp(200);
        _rig.Step();
        Assert.Equal("3", gui.level.text);
        // The jackpots read what they pay at the bet chosen: 2 per line now, 100 (the counters themselves) at the top.
        Assert.Equal("$20", gui.scatter5!.text);
        Assert.Equal("$2,000", gui.scatter7!.text);
        _rig.Press(_rig.hud.__MaxBetButton);
        Assert.Equal("$1,000", gui.scatter5.text);
        Assert.Equal("$100,000", gui.scatter7.text);
    }

    [Fact]
    public void With_the_balance_below_the_bet_the_spin_button_shows_its_spin_picture_and_can_be_pressed()
    {
        _rig.credits.setCredits(_rig.credits.totalBet() - 1);
        _rig.Step();
        var spin = _rig.hud.__SpinButton!;
        Assert.Same(spin.GetComponent<SpinButton>()!.enabledSprite, spin.graphic!.sprite);
        Assert.True(spin.interactable);
    }

    [Theory]
    [InlineData(SlotState.spinning, true)]
    [InlineData(SlotState.snapping, false)]
    public void A_landing_scatter_flashes_unless_the_reels_are_snapping(SlotState state, bool flashes)
    {
        // Any pooled symbol will do, as the landing callback is called by hand below and no reel
        // has to move.
        var symbol = _rig.slot.pool.First(p => p.Count > 0)[0];
        var animator = symbol.GetComponent<Animator>()!;
        // Only the state differs between the two cases. No frame is stepped afterwards, so the
        // trigger shows what the callback alone did.
        _rig.slot.state = state;
        _rig.slot.scatterSymbolLanded(symbol, 1);
        Assert.Equal(flashes, animator.IsTriggerSet(SandcoveCallbacks.WinTrigger));
    }
}

/// <summary>The balance stops at its ceiling; the player is told on screen when a win is cut there.</summary>
public sealed class CeilingNoticeTests : IDisposable
{
    private readonly GameSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_win_cut_at_the_ceiling_shows_how_many_coins_were_left_out_for_a_few_seconds_or_until_the_next_spin()
    {
        var notice = _rig.world.FindObjectOfType<Sandcove.Shell.Hud.CeilingNotice>()!;
        Assert.False(notice.isShown);
        _rig.credits.awardWin(500);
        _rig.credits.finishCreditCount();
        _rig.Step();
        Assert.False(notice.isShown);

        _rig.credits.setCredits(Sandcove.Engine.Credits.SlotCredits.BalanceCeiling - 300);
        _rig.credits.awardWin(500);
        _rig.Step();

        Assert.True(notice.isShown);
        Assert.Equal("Your balance is full at $2,000,000,000: 200 coins could not be added.", notice.label!.text);
        Assert.Equal(Sandcove.Engine.Credits.SlotCredits.BalanceCeiling, _rig.credits.totalCredits());
        _rig.world.RunFor(3.5);
        Assert.True(notice.isShown);
        _rig.world.RunFor(0.6);
        Assert.False(notice.isShown);

        _rig.credits.awardWin(100);
        _rig.Step();
        Assert.True(notice.isShown);
        _rig.Settle();
        _rig.slot.spin(false);
        Assert.False(notice.isShown);
    }

    // The HUD fades while a big win plays, and the notice's panel with it: the win box's own texts must not show
    // through the notice then, nor stay hidden once it is gone.
    [Fact]
    public void While_the_notice_is_up_only_its_own_text_is_drawn_over_the_win_box()
    {
        var notice = _rig.world.FindObjectOfType<Sandcove.Shell.Hud.CeilingNotice>()!;
        _rig.credits.setCredits(Sandcove.Engine.Credits.SlotCredits.BalanceCeiling - 300);
        _rig.credits.awardWin(500);
        _rig.Step();
        Assert.True(notice.isShown);
        Assert.Equal([notice.label!.text], TextsOver(notice));

        _rig.world.RunFor(4.1);
        Assert.False(notice.isShown);
        Assert.Contains("WIN", TextsOver(notice));
    }

    // A cut win is often a big one: its seconds must not all pass while the big win has the HUD faded.
    [Fact]
    public void The_notice_keeps_its_seconds_in_full_view_while_a_big_win_fades_the_hud()
    {
        var notice = _rig.world.FindObjectOfType<Sandcove.Shell.Hud.CeilingNotice>()!;
        var hud = notice.fadedBy!;
        _rig.credits.setCredits(Sandcove.Engine.Credits.SlotCredits.BalanceCeiling - 300);
        _rig.credits.awardWin(500);
        _rig.Step();
        hud.alpha = 0.35f;
        _rig.world.RunFor(6);
        Assert.True(notice.isShown);
        hud.alpha = 1f;
        _rig.world.RunFor(3.5);
        Assert.True(notice.isShown);
        _rig.world.RunFor(0.6);
        Assert.False(notice.isShown);
    }

    private List<string> TextsOver(Sandcove.Shell.Hud.CeilingNotice notice)
    {
        var items = new List<Sandcove.Platform.Ui.UiDrawItem>();
        Sandcove.Platform.Rendering.RenderQueue.CollectUi(_rig.world, items);
        var box = items.Single(i => i.source.name == "WinBox").rect;
        return items.Where(i => i.kind == Sandcove.Platform.Ui.UiDrawKind.Text && box.Contains(i.rect.center))
            .Select(i => i.characters.ToString()).ToList();
    }
}

