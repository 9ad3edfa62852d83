/*
 * Tests the on-screen panel through what it draws: the world is stepped, the commands of the last
 * frame are searched by caption, and their rectangles, looks and presence are compared. Clicks go
 * through Pointer, which finds a control by its exact caption, so a caption holding a number must
 * match the machine's state at that moment. Changes made directly on the machine show only after
 * another step. The supplied result is also checked on its own, without a panel, for several reel
 * shapes.
 */
using Sandcove.Engine.Reference;
using Sandcove.Platform.Gui;
using Sandcove.Tests.Engine.Controller;

namespace Sandcove.Tests.Engine.Reference;

public class SlotSimpleGUITests
{
    /// <summary>
    /// The screen size the expected rectangles are worked out from. Controls on the right and at
    /// the bottom are measured back from these edges, so y = H - 50 is 670.
    /// </summary>
    private const float W = 1280f, H = 720f;

    /// <summary>The three-reel spinning machine with three paylines, bets 1 and 5, and the panel on it.</summary>
    private static (MachineFixture fx, SlotSimpleGUI gui) panel()
    {
        var fx = SpinMachine.Create(configure: s =>
        {
            s.lines.Add(new LinesWrapper { positions = [1, 1, 1] });
            s.lines.Add(new LinesWrapper { positions = [3, 3, 3] });
            s.betsPerLine.Add(new BetsWrapper { value = 1, canBet = true });
            s.betsPerLine.Add(new BetsWrapper { value = 5, canBet = true });
        });
        var gui = fx.machine.AddComponent<SlotSimpleGUI>();
        // The panel draws only when a frame runs; without this step a test would find no captions
        // to read or click.
        fx.world.Step();
        return (fx, gui);
    }

    [Fact]
    public void In_ready_the_panel_shows_lines_bet_and_total_bet_with_their_buttons_in_place()
    {
        var (fx, _) = panel();
        // A variable made by deconstruction cannot itself be declared with using, so a second name
        // for the fixture disposes it at the end of the test.
        using var _fx = fx;
        fx.credits.linesPlayed = 3;
        fx.credits.incBetPerLine();   // 1 -> 5
        fx.world.Step();

        var w = fx.world;
        Assert.Equal(new Rect(W - 250, H - 50, 100, 50), Pointer.Find(w, "Lines Played: 3").rect);
        Assert.Equal(new Rect(W - 150, H - 50, 100, 50), Pointer.Find(w, "Bet Per Line: 5").rect);
        // The total is lines times bet per line: 3 x 5 = 15.
        var total = Pointer.Find(w, "Total Bet: 15");
        Assert.Equal((GuiCommandKind.Label, new Rect(0, H - 50, W, 50), 22f), (total.kind, total.rect, total.look.fontSize));
        Assert.Equal(new Rect(0, 0, W, 50), Pointer.Find(w, "Credits: " + fx.credits.totalCreditsReadout()).rect);
        Assert.Equal(new Rect(50, H - 100, 100, 50), Pointer.Find(w, "Spin").rect);
        Assert.Equal(new Rect(50, H - 50, 100, 50), Pointer.Find(w, "Spin & Wait").rect);
        Assert.Equal(new Rect(175, H - 50, 100, 50), Pointer.Find(w, "Supply Result").rect);
        Assert.Equal(new Rect(W - 150, 25, 100, 50), Pointer.Find(w, "Get Credits").rect);
        Assert.Equal(new Rect(W - 250, 25, 100, 50), Pointer.Find(w, "Show Pays").rect);
    }

    [Fact]
    public void The_buttons_step_lines_and_bet_add_credits_and_spin_which_turns_the_main_button_into_stop()
    {
        var (fx, _) = panel();
        using var _fx = fx;
        var w = fx.world;
        int start = fx.credits.credits;

        Pointer.Click(w, "Get Credits");
        Pointer.Click(w, "Get Credits");
        // Two clicks add 200, so each one is worth 100 credits.
        Assert.Equal(start + 200, fx.credits.credits);
        Pointer.Click(w, "Lines Played: 1");
        Pointer.Click(w, "Bet Per Line: 1");
        // The clicks took lines from 1 to 2 and the bet from 1 to 5, the next entry in the bet
        // list, hence 2 x 5 = 10.
        Assert.True(Pointer.Has(w, "Total Bet: 10"));

        Pointer.Click(w, "Spin");
        Assert.Equal(SlotState.spinning, fx.slot.state);
        Assert.True(Pointer.Has(w, "Stop"));
        Assert.False(Pointer.Has(w, "Lines Played: 2"));
        Pointer.Click(w, "Stop");
        Assert.Equal(SlotState.snapping, fx.slot.state);
    }

    [Fact]
    public void Spin_and_wait_then_supply_result_lands_symbol_1_in_every_visible_cell()
    {
        var (fx, _) = panel();
        using var _fx = fx;

        Pointer.Click(fx.world, "Spin & Wait");
        // The reels have to be turning still after this wait, because no result has been supplied
        // yet; the next click gives it and lets them land.
        fx.world.RunFor(2.5);
        Assert.Equal(SlotState.spinning, fx.slot.state);
        Pointer.Click(fx.world, "Supply Result");
        SpinMachine.Settle(fx);

        Assert.All(SpinMachine.Visible(fx).Cast<int>(), cell => Assert.Equal(1, cell));
        Assert.Empty(fx.errors);
    }

    /// <summary>
    /// Columns equal the reels, and rows are the height less the indent at both ends: 5 - 2 x 1 =
    /// 3, 6 - 2 x 1 = 4, and 3 - 0 = 3 without an indent.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1, 3, 3)]
    [InlineData(5, 6, 1, 5, 4)]
    [InlineData(5, 3, 0, 5, 3)]
    public void The_supplied_result_fits_the_machines_reels_and_visible_rows(int reels, int height, int indent, int columns, int rows)
    {
        using var fx = MachineFixture.Create(reels: reels, reelHeight: height, reelIndent: indent);

        var grid = SlotSimpleGUI.suppliedResult(fx.slot);

        Assert.Equal((columns, rows), (grid.GetLength(0), grid.GetLength(1)));
        Assert.All(grid.Cast<int>(), cell => Assert.Equal(1, cell));
    }

    [Fact]
    public void The_pay_window_lists_each_set_with_its_pays_under_match_headers_and_a_dash_for_no_pay()
    {
        var (fx, gui) = panel();
        using var _fx = fx;
        // Five pays in the first set make the window show match headers 1 to 5, and the two
        // leading zeros must come out as dashes.
        fx.slot.setPays[0].pays = [0, 0, 10, 50, 200];

        Pointer.Click(fx.world, "Show Pays");
        Assert.True(gui.togglePays);

        var window = Pointer.Find(fx.world, "Pays");
        Assert.Equal((GuiCommandKind.Window, new Rect(0.1f * W, 0.1f * H, 0.8f * W, 0.8f * H)), (window.kind, window.rect));
        // The window id separates the labels inside the pay window from the panel's own, which are
        // centred and would fail the look check below.
        var inside = fx.world.Gui.commands.Where(c => c.windowId == 0 && c.kind == GuiCommandKind.Label).ToList();
        float x0 = window.rect.x, y0 = window.rect.y;
        // Finds a label by its offset from the window's corner, failing if there is none or more
        // than one. With the corner at (128, 72), header "1" is expected at (378, 102). Columns
        // are 50 apart, the headers sit at y 30 and the sets follow at 60 and 90.
        string at(float x, float y) => inside.Single(c => c.rect.x == x0 + x && c.rect.y == y0 + y).text;
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, Enumerable.Range(0, 5).Select(j => at(250 + 50 * j, 30)));
        Assert.Equal(new[] { "-", "-", "10", "50", "200" }, Enumerable.Range(0, 5).Select(j => at(250 + 50 * j, 60)));
        Assert.Equal("Sevens", at(25, 60));
        Assert.Equal(new[] { "-", "5", "20" }, Enumerable.Range(0, 3).Select(j => at(250 + 50 * j, 90)));
        Assert.Equal("Scatters", at(25, 90));
        Assert.All(inside, c => Assert.Equal((TextAlignment.Left, Color.black), (c.look.alignment, c.look.textColor)));
        // The panel's own labels keep their look while the window is open.
        Assert.Equal(TextAlignment.Center, Pointer.Find(fx.world, "Total Bet: 1").look.alignment);
        Assert.True(Pointer.Has(fx.world, "Hide Pays"));
    }

    [Fact]
    public void While_showing_wins_the_panel_waits_for_the_first_win_then_shows_its_readout_and_the_total_won()
    {
        var (fx, _) = panel();
        using var _fx = fx;
        fx.slot.spinWithResult(SpinMachine.Paying, false);
        // Stops on the very frame that enters playingwins, since the checks below depend on what
        // that one frame drew; the bound keeps a spin that never gets there from looping forever.
        for (int i = 0; i < 2000 && fx.slot.state != SlotState.playingwins; i++) fx.world.Step();

        // The frame that settled the spin drew before the presentation showed anything.
        Assert.Null(fx.wins.currentWin);
        Assert.False(Pointer.Has(fx.world, "Spin"));
        Assert.False(Pointer.Has(fx.world, "Total Bet: 1"));

        fx.world.Step();
        var readout = Pointer.Find(fx.world, fx.wins.currentWin!.readout);
        Assert.Equal(new Rect(0, H - 125, W, 50), readout.rect);
        // The line win of 10 and the scatter win of 5 together.
        Assert.Equal(new Rect(0, H - 75, W, 50), Pointer.Find(fx.world, "Total Won: 15").rect);
        // Once a win is on show, the player can spin again or change the lines without waiting for
        // the presentation to end.
        Assert.True(Pointer.Has(fx.world, "Spin"));
        Assert.True(Pointer.Has(fx.world, "Lines Played: 1"));
    }
}
