/*
 * Plays one seeded session and, at random frames, keeps a snapshot of the committed store with the
 * balance it should hold. Afterwards each snapshot is loaded into a fresh store and a new world is
 * opened on it, as a restart after a kill would do. The first world's later frames can't affect a
 * snapshot's expected value, because the number is copied into the tuple.
 */
using Sandcove.App.Scenes;
using Sandcove.Engine.Model;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Input;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Tests.Engine.Support;

namespace Sandcove.Tests.App.Scenes;

/// <summary>
/// The launcher played restlessly (machines picked, spun, stopped and left at any moment) and killed after
/// arbitrary frames: the next start carries exactly the coins of the spins that were evaluated, and the machine
/// picked then holds them once, whatever its own key kept.
/// </summary>
[Collection("Machine")]
public sealed class KilledLauncherTests
{
    private static (World world, SlotManager manager) open(CommittedStore store)
    {
        var world = new World(new WorldOptions { prefs = store, log = new MemoryLog() });
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(SceneCatalog.LauncherScene);
        world.Step();
        return (world, world.FindObjectOfType<SlotManager>()!);
    }

    [Fact]
    public void A_launcher_killed_at_any_frame_restarts_with_every_coin_once()
    {
        Slot.ResetEventsForTests();
        var rnd = new Random(7);
        var store = new CommittedStore();
        var kills = new List<(IReadOnlyDictionary<string, object> stored, long expected, int frame)>();
        long expected;
        var (world, manager) = open(store);
        using (world)
        {
            expected = manager.credits;
            // The expected balance moves only when a spin is evaluated: a stake of 20 that wins 50
            // adds 30. A spin still turning at the kill therefore counts as not played.
            Slot.OnSpinDone += (won, bet) => expected += won - bet;
            for (int frame = 0; frame < 3000; frame++)
            {
                int roll = rnd.Next(100);
                if (manager.slot is null)
                {
                    if (roll < 5) manager.loadSlot(manager.machines[rnd.Next(manager.machines.Count)].resourceName);
                }
                else if (roll < 6) world.Input.PressKey(Key.Space);
                else if (roll == 6) world.Input.PressKey(Key.Escape);
                world.Step();
                world.Input.ReleaseKey(Key.Space);
                world.Input.ReleaseKey(Key.Escape);
                // About 2 frames in 100 are kept, some 60 of the 3000, so the later check for more
                // than 20 guards against a run that tests almost nothing.
                if (rnd.Next(100) < 2) kills.Add((store.Committed(), expected, frame));
            }
        }

        Assert.True(kills.Count > 20);
        foreach (var (stored, coins, frame) in kills)
        {
            Slot.ResetEventsForTests();
            var again = new CommittedStore();
            CommittedStore.Load(again, stored);
            var (restarted, next) = open(again);
            using var _ = restarted;
            Assert.True(coins == next.credits, $"killed after frame {frame}: {coins} carried expected, {next.credits} found");
            // Odd and even frames pick different machines, so the carried balance also meets a
            // machine other than the one last played.
            next.loadSlot(next.machines[frame & 1].resourceName);
            Assert.Equal(coins, next.slot!.refs.credits.totalCredits());
        }
    }
}
