using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Scenes;

/// <summary>
/// The game played by a restless player (spins, stops, bet and line keys, max and min bet at any moment,
/// auto-play) and killed after arbitrary frames: every next start holds exactly the coins of the spins that were
/// started, a spin cut short finished with the win it paid when it was left to land.
/// </summary>
public sealed class KilledPlayTests
{
    // The third run plays just under the ceiling, where wins are cut to what still fits.
    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData(1, 15000)]
    [InlineData(2, 15000)]
    [InlineData(3, Sandcove.Engine.Credits.SlotCredits.BalanceCeiling - 40)]
    public void A_game_killed_at_any_frame_restarts_with_every_coin_once(int seed, int balance)
    {
        var kills = new List<(IReadOnlyDictionary<string, object> stored, long expected, int spin, int frame)>();
        var wins = new List<long>();
        var rnd = new Random(seed);
        long expected;
        using (var rig = new GameSceneRig(p => p.SetInt("Sandcove_creditsv1", balance), levelRewards: true))
        {
            expected = rig.credits.totalCredits();
            Assert.Equal(balance, expected);
            // A level-up pays its reward in the frame the stake that reaches it is taken.
            rig.world.FindObjectOfType<LevelRewards>()!.rewarded += (_, coins) => expected += coins;
            // The stake counts once its spin starts; the win as credited when the spin is evaluated.
            Slot.OnSpinBegin += _ =>
            {
                expected -= rig.credits.totalBet();
                wins.Add(0);
            };
            Slot.OnBeginCreditWinCountOff += won =>
            {
                expected += won;
                wins[^1] += won;
            };
            for (int frame = 0; frame < 2400; frame++)
            {
                int roll = rnd.Next(100);
                if (roll < 5) rig.world.Input.PressKey(Key.Space);
                else if (roll < 7) rig.world.Input.PressKey(Key.Up);
                else if (roll < 8) rig.world.Input.PressKey(Key.Down);
                else if (roll < 9) rig.world.Input.PressKey(Key.Right);
                else if (roll < 10) rig.world.Input.PressKey(Key.Left);
                else if (roll < 11) rig.hud.HandleMaxBetButton();
                else if (roll < 12) rig.hud.HandleMinBetButton();
                else if (roll == 12) rig.world.Input.PressKey(Key.A);
                rig.Step();
                foreach (var key in new[] { Key.Space, Key.Up, Key.Down, Key.Right, Key.Left, Key.A }) rig.world.Input.ReleaseKey(key);
                bool inPlay = rig.slot.state is SlotState.spinning or SlotState.snapping;
                if (rnd.Next(100) < 2) kills.Add((rig.prefs.Committed(), expected, inPlay ? wins.Count - 1 : -1, frame));
            }
            // Closing the game settles a spin in progress: its outcome is in the store too.
            rig.world.Shutdown();
            kills.Add((rig.prefs.Committed(), expected, -1, -1));
        }

        Assert.True(kills.Count > 20);
        foreach (var (stored, atKill, spin, frame) in kills)
        {
            long coins = atKill + (spin >= 0 ? wins[spin] : 0);
            using var restarted = new GameSceneRig(p => CommittedStore.Load(p, stored), levelRewards: true);
            Assert.True(coins == restarted.credits.totalCredits(), $"killed after frame {frame}: {coins} expected, {restarted.credits.totalCredits()} found");
        }
    }
}
