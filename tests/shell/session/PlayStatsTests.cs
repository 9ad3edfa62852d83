/*
 * Checks that the all-time play figures and the coin balance are always committed together, and
 * that the statistics page can reset the former. The first test plays on auto-play, keeps copies
 * of the committed store at random frames, and treats each copy as what a kill would leave behind.
 * It balances the books of every copy, then restarts from the last one. The second test walks
 * through the reset and its confirmation.
 */
using System.Globalization;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Session;

namespace Sandcove.Tests.Shell.Session;

/// <summary>
/// The all-time figures are committed with the coins they count: at every frame the store holds a balance that the
/// stored figures explain to the coin, and a restart from any such moment goes on from them.
/// </summary>
public sealed class PlayStatsTests
{
    /// <summary>
    /// The balance the game is given at first, and so the base from which the stored figures must
    /// explain every later one.
    /// </summary>
    private const int Start = 15000;
    private const string BalanceKey = "Sandcove_creditsv1";

    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_any_kill_the_stored_figures_explain_the_stored_balance_and_a_restart_goes_on_from_them(int seed)
    {
        var rnd = new Random(seed);
        var kills = new List<IReadOnlyDictionary<string, object>>();
        using (var rig = new GameSceneRig(p => p.SetInt(BalanceKey, Start), levelRewards: true))
        {
            rig.hud.HandleAutoPlayButton();
            for (int frame = 0; frame < 6000; frame++)
            {
                rig.Step();
                // Taken after about 3 frames in 100, some 180 of the 6000, so that copies also
                // fall in the middle of spins.
                if (rnd.Next(100) < 3) kills.Add(rig.prefs.Committed());
            }
            // With hardly any spins the sum below would hold without proving anything.
            Assert.True(rig.world.FindObjectOfType<PlayStats>()!.session.spins > 10);
        }
        Assert.NotEmpty(kills);
        foreach (var stored in kills)
        {
            var figures = Figures(stored);
            // A copy without a balance entry stands for an untouched starting balance.
            long balance = stored.TryGetValue(BalanceKey, out var b) ? (int)b : Start;
            // For example, 500 staked, 120 won and 200 in level rewards must leave 15000 - 500 +
            // 120 + 200 = 14820. Figures committed a frame apart from the coins would break this.
            Assert.Equal(balance, Start - figures.staked + figures.won + figures.levelRewards);
        }

        var last = kills[^1];
        var before = Figures(last);
        using var again = new GameSceneRig(p => CommittedStore.Load(p, last), levelRewards: true);
        var stats = again.world.FindObjectOfType<PlayStats>()!;
        // Spins and stakes must match exactly, since finishing an interrupted spin neither counts
        // it again nor takes its stake twice. Only its result may still be added, hence the looser
        // checks that follow.
        Assert.Equal((before.spins, before.staked), (stats.allTime.spins, stats.allTime.staked));
        // A spin the kill cut short is finished at the restart, never undone: its win may be the biggest yet.
        Assert.True(stats.allTime.won >= before.won, "a spin the kill cut short is finished, never undone");
        Assert.True(stats.allTime.biggestWin >= before.biggestWin && stats.allTime.longestLosingStreak >= before.longestLosingStreak);
        Assert.Equal(0, stats.session.staked);
        again.hud.HandleAutoPlayButton();
        again.Step(600);
        // The new session starts from zero, so all-time must equal the stored figure plus the
        // session; anything more would be a spin counted twice.
        Assert.Equal(before.spins + stats.session.spins, stats.allTime.spins);
        Assert.Equal(before.staked + stats.session.staked, stats.allTime.staked);
    }

    [Fact]
    public void Reset_forgets_all_time_only_once_confirmed_and_keeps_the_session()
    {
        using var rig = new GameSceneRig();
        rig.hud.HandleAutoPlayButton();
        rig.Step(900);
        // Auto-play is stopped and the machine brought to rest first, so no spin can change the
        // figures while the page is used.
        rig.hud.ToggleAutoPlay(false);
        rig.Settle();
        var stats = rig.world.FindObjectOfType<PlayStats>()!;
        long spins = stats.session.spins;
        Assert.True(spins > 0);
        rig.pages.GoToView(UI_Manager.Page_ID.Statistics, null);
        rig.Step();
        var page = (StatsPage)rig.pages.GetView(UI_Manager.Page_ID.Statistics)!;
        rig.Press(page.resetButton);
        Assert.True(page.confirm!.activeSelf);
        // Answering no closes the question and must leave the all-time figures as they were.
        rig.Press(page.confirmNo);
        Assert.False(page.confirm.activeSelf);
        Assert.Equal(spins, stats.allTime.spins);

        rig.Press(page.resetButton);
        rig.Press(page.confirmYes);
        rig.Step();
        Assert.Equal(0, stats.allTime.spins);
        Assert.Equal(spins, stats.session.spins);
        // The reset has to reach the committed store as well, or the old figures would return at
        // the next start.
        Assert.Equal("0", rig.prefs.CommittedString(PlayStats.Prefix + "spins"));
    }

    /// <summary>
    /// Puts the copy into a fresh store and reads it with PlayFigures.Load, so the test needs to
    /// know only the prefix, not the individual keys.
    /// </summary>
    private static PlayFigures Figures(IReadOnlyDictionary<string, object> stored)
    {
        var store = new MemoryPreferenceStore();
        CommittedStore.Load(store, stored);
        return PlayFigures.Load(store, PlayStats.Prefix);
    }
}
