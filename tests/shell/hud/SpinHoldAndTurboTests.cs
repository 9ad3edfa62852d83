/*
 * Checks two features of the spin control: holding it to start auto-play, and turbo, which
 * shortens the spin. The hold tests send keys or the pointer to a game scene and count spins and
 * wins through Slot's static events. Turbo is timed in a scene by SecondsToLand and also checked
 * as plain numbers: Machine builds a slot from JSON, Scaled shortens its SpinTimings, and
 * AssertWithinLimits writes them back into the JSON for MachineLoader.Check.
 */
using Sandcove.Engine.Random;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sandcove.Shell.Hud;

namespace Sandcove.Tests.Shell.Hud;

/// <summary>Enter spins as Space does, holding spin starts auto-play, and turbo shortens the spin within the machine's limits.</summary>
public sealed class SpinHoldAndTurboTests
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_spin_key_stakes_one_spin(Key key)
    {
        using var rig = new GameSceneRig();
        int start = rig.credits.totalCredits();
        rig.Key(key);
        Assert.Equal(SlotState.spinning, rig.slot.state);
        Assert.Equal(start - rig.credits.totalBet(), rig.credits.totalCredits());
        // A tap must not be taken for a hold, which would also start with one spin and one stake.
        Assert.False(BrimbleGUI._isAutoPlay);
    }

    /// <summary>
    /// The hold time lies between the two durations: 0.3 s must stay a plain press and 0.6 s must
    /// count as a hold.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, 0.3f, false)]
    [InlineData(Key.Space, 0.6f, true)]
    [InlineData(Key.Enter, 0.6f, true)]
    public void Holding_a_spin_key_past_the_hold_time_starts_auto_play_and_a_short_press_does_not(Key key, float seconds, bool auto)
    {
        using var rig = new GameSceneRig();
        int start = rig.credits.totalCredits();
        int spins = 0;
        // Subscribed before the key goes down, so the spin begun by the press is counted too.
        Slot.OnSpinBegin += _ => spins++;
        rig.world.Input.PressKey(key);
        rig.RunFor(seconds);
        rig.world.Input.ReleaseKey(key);
        rig.Step();
        Assert.Equal(auto, BrimbleGUI._isAutoPlay);
        // The press spun once; holding on added no second stake, and the spin under way was not stopped.
        Assert.Equal(SlotState.spinning, rig.slot.state);
        // Holds in the auto-play case as well: the run takes over the spin already turning and
        // does not stake one of its own.
        Assert.Equal(start - rig.credits.totalBet(), rig.credits.totalCredits());

        // Long enough for a run to begin its next spin, so the count passes 1 with auto-play and
        // stays at 1 after a short press.
        rig.RunFor(8f);
        Assert.Equal(auto, spins > 1);
    }

    [Fact]
    public void A_held_spin_key_plays_the_panels_last_count_of_spins_each_staked_once()
    {
        using var rig = new GameSceneRig();
        // With each of these stops off, neither a big win, a jackpot nor an offer should cut the
        // run short of its ten spins.
        rig.hud.autoPlayChoices = rig.hud.autoPlayChoices with { spins = 10, stopOnBigWin = false, stopOnJackpot = false, stopForOffers = false };
        int start = rig.credits.totalCredits();
        int bet = rig.credits.totalBet();
        int spins = 0;
        long won = 0;
        Slot.OnSpinBegin += _ => spins++;
        Slot.OnSpinDone += (w, _) => won += w;
        rig.world.Input.PressKey(Key.Space);
        rig.RunFor(0.6f);
        rig.world.Input.ReleaseKey(Key.Space);
        rig.Step();
        Assert.True(BrimbleGUI._isAutoPlay);
        // Either value is right, depending on whether the spin under way has been taken off the
        // count yet.
        Assert.InRange(rig.hud.autoPlaySpinsLeft, 9, 10);

        // Ends with the run, or after 120 seconds of game time, so a run that fails to stop gives
        // a failed check and not an endless loop.
        for (int i = 0; i < 120 && BrimbleGUI._isAutoPlay; i++) rig.RunFor(1f);
        // The flag may drop while the last spin is still turning, and its win has to be paid
        // before the sum below.
        rig.Settle();
        // The spin the press began is the run's first: ten in all, each staked once and paid what it won.
        Assert.False(BrimbleGUI._isAutoPlay);
        Assert.Equal(10, spins);
        // From 1,000 with a bet of 20 and 50 won in all, the balance must be 1000 - 200 + 50 =
        // 850. A stake taken twice or a win left unpaid breaks the sum.
        Assert.Equal(start - 10L * bet + won, rig.credits.totalCredits());
        Assert.Equal("10 spins played", rig.hud.__WinningsDisplay!.text);
    }

    [Fact]
    public void Space_held_over_a_notice_neither_spins_nor_starts_auto_play()
    {
        using var rig = new GameSceneRig();
        int start = rig.credits.totalCredits();
        rig.parts.notice.Show();
        rig.world.Input.PressKey(Key.Space);
        // Well past the 0.6 s that starts auto-play when no notice is up.
        rig.RunFor(1f);
        rig.world.Input.ReleaseKey(Key.Space);
        rig.Step();
        Assert.False(BrimbleGUI._isAutoPlay);
        Assert.Equal(SlotState.ready, rig.slot.state);
        Assert.Equal(start, rig.credits.totalCredits());
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void Holding_the_spin_button_starts_auto_play_and_its_release_does_not_stop_the_spin(float seconds, bool auto)
    {
        using var rig = new GameSceneRig();
        int start = rig.credits.totalCredits();
        // The centre comes from the button's computed screen rectangle, so the test follows the
        // button if the layout moves.
        var at = rig.hud.__SpinButton!.GetComponent<Sandcove.Platform.Ui.UiRect>()!.ComputeScreenRect(rig.world.Screen).center;
        rig.world.Input.SetPointer(at, true);
        rig.RunFor(seconds);
        // Released at the same point, so the press ends on the button as a click does.
        rig.world.Input.SetPointer(at, false);
        rig.Step();
        Assert.Equal(auto, BrimbleGUI._isAutoPlay);
        Assert.Equal(SlotState.spinning, rig.slot.state);               // a short press spins on its release
        Assert.Equal(start - rig.credits.totalBet(), rig.credits.totalCredits());
        // Ten more frames, in case the release stops the reels later than the first step.
        rig.Step(10);
        Assert.Equal(SlotState.spinning, rig.slot.state);               // the release was no stop
    }

    [Fact]
    public void Turbo_is_stored_and_a_turbo_spin_lands_sooner_than_a_plain_one()
    {
        float plain = SecondsToLand(turbo: false, out _);
        float fast = SecondsToLand(turbo: true, out var prefs);
        // Asks for a clear gain: if the plain spin takes 4 s, turbo must land in under 3 s.
        Assert.True(fast < plain * 0.75f, $"turbo {fast:0.00} s, plain {plain:0.00} s");
        Assert.Equal(1, prefs.GetInt(Turbo.PrefKey, 0));
    }

    /// <summary>
    /// Uses two scenes: the first turns turbo on as a player would, the second starts from the
    /// stored value and is timed. That way the choice is also shown to survive a restart. The store
    /// handed out is the second scene's, and the caller reads it after that scene is disposed.
    /// </summary>
    private static float SecondsToLand(bool turbo, out Sandcove.Platform.Storage.IPreferenceStore prefs)
    {
        using var rig = new GameSceneRig();
        if (turbo)
        {
            // Turned on where the player turns it: the switch on the sound page.
            rig.pages.GoToView(Sandcove.Shell.Pages.UI_Manager.Page_ID.AudioSettingsMenu, null);
            rig.Step();
            var sw = rig.world.ComponentsOfType<TurboSwitch>().Single();
            Assert.Equal("OFF", sw.label!.text);
            UiPress.Press(rig.world, sw.toggle!);
            rig.Step();
            Assert.Equal("ON", sw.label.text);
            rig.pages.GoToView(Sandcove.Shell.Pages.UI_Manager.Page_ID.Slots, null);
        }
        // Seeded, so both spins land the same outcome: an anticipation on one of them would lengthen it.
        using var again = new GameSceneRig(stored: p => p.SetInt(Turbo.PrefKey, rig.prefs.GetInt(Turbo.PrefKey, 0)),
            configure: w => RNGManager.configure(11, w.Random, w.Crypto));
        prefs = again.prefs;
        again.Step();
        // Makes sure the stored choice reached the new scene before any time is measured.
        Assert.Equal(turbo, again.hud.GetComponent<Turbo>()!.on);
        again.Key(Key.Space);
        // Counts stepped frames and not clock time, so the speed of the computer has no effect. At
        // 600 frames the loop gives up, and the result is 10 s.
        int frames = 0;
        while (again.slot.state == SlotState.spinning && frames < 600)
        {
            again.Step();
            frames++;
        }
        // Sixty frames to the second: 150 frames are 2.5 s.
        return frames / 60f;
    }

    private static readonly ContentLibrary Content = new();

    /// <summary>
    /// Each shipped machine is paired with three factors, from a fifth of its own times up to 1,
    /// which asks for no shortening.
    /// </summary>
    public static TheoryData<string, float> MachinesAndFactors()
    {
        var cases = new TheoryData<string, float>();
        foreach (var file in ShippedMachines.files)
        {
            foreach (float f in new[] { 0.2f, 0.5f, 1f }) cases.Add(file, f);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(MachinesAndFactors))]
    public void Turbo_times_pass_the_machine_check_and_keep_the_reels_in_order(string file, float factor)
    {
        var (node, own, step, reels) = Machine(Content.ReadText(file));
        var fast = own.Scaled(factor, step, reels);
        AssertWithinLimits(node, fast, own, step, reels, factor);
    }

    [Fact]
    public void Turbo_never_leaves_the_first_reel_without_a_step()
    {
        // A machine whose first reel turns two steps: half of it, or less, would never land.
        var node = JsonNode.Parse(Content.ReadText(ShippedMachines.Sandcove), documentOptions: ReadOptions)!;
        node["spinTime"] = 0.5f;
        node["spinTimeIncPerReel"] = 0.566f;
        // The edited node goes back through text, so the slot, its timings and the node to be
        // checked all carry the two tight values.
        var (tight, own, step, reels) = Machine(node.ToJsonString());
        var fast = own.Scaled(0.2f, step, reels);
        AssertWithinLimits(tight, fast, own, step, reels, 0.2f);
        // Keeping one step for the first reel must not be reached by handing back the machine's
        // own time: turbo still has to gain something.
        Assert.True(fast.ReelSeconds(1) < own.ReelSeconds(1));
    }

    /// <summary>
    /// Reels are numbered from 1. The node is changed here, so each call needs one of its own,
    /// which Machine supplies by parsing anew.
    /// </summary>
    private static void AssertWithinLimits(JsonNode node, SpinTimings fast, SpinTimings own, float step, int reels, float factor)
    {
        for (int n = 1; n <= reels; n++)
        {
            Assert.True(fast.ReelSeconds(n) / step >= 1f, $"reel {n} gets {fast.ReelSeconds(n) / step:0.00} steps");
            // With a factor of 0.5 and an own time of 2 s, the result must lie between 1 s and 2
            // s. It may stay above the factor's share, since a reel must keep at least one step;
            // 1e-4 absorbs float rounding.
            Assert.InRange(fast.ReelSeconds(n), factor * own.ReelSeconds(n) - 1e-4f, own.ReelSeconds(n) + 1e-4f);
            // Strictly later than the reel before it, so the reels still land one after another.
            if (n > 1) Assert.True(fast.ReelSeconds(n) > fast.ReelSeconds(n - 1));
        }
        Assert.InRange(fast.easeOutTime, 0f, own.easeOutTime);
        // The scaled times replace the machine's own, so the loader's check judges them together
        // with the rest of that machine.
        node["spinTime"] = fast.spinTime;
        node["spinTimeIncPerReel"] = fast.spinTimeIncPerReel;
        node["spinTimeScatterAnticipation"] = fast.spinTimeScatterAnticipation;
        node["easeOutTime"] = fast.easeOutTime;
        var check = MachineLoader.Check(node.ToJsonString(), MachineLoader.PicturesIn(Content));
        Assert.True(check.problems.Count == 0, string.Join("\n", check.problems));
    }

    /// <summary>
    /// JsonNode.Parse refuses comments and trailing commas by default; these options let it read
    /// machine text that has them.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Gives the parsed text, the machine's own timings, the seconds a reel takes per step, and the
    /// reel count. Callers divide a reel's seconds by the step to get its number of steps. The
    /// world lives for this call alone, so these are read from the slot before it is disposed.
    /// </summary>
    private static (JsonNode node, SpinTimings own, float step, int reels) Machine(string json)
    {
        using var world = new World(new WorldOptions { content = Content });
        var slot = MachineLoader.RegisterText(world, json, "machine.json").Create(world).GetComponent<Slot>()!;
        return (JsonNode.Parse(json, documentOptions: ReadOptions)!, SpinTimings.Of(slot), slot.spinningSpeed, slot.numberOfReels);
    }
}
