using Sandcove.App.Scenes;
using Sandcove.Engine.Reference;

namespace Sandcove.Tests.App.Scenes;

/// <summary>
/// The launcher played restlessly (machines picked, spun, stopped and left at any moment) and killed after
/// arbitrary frames: the next start carries exactly the coins of the spins that were started, and the machine
/// picked then holds them once, whatever its own key kept. A spin cut short is finished when its machine is picked
/// again, and pays what it paid when it was left to land.
/// </summary>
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

    private sealed record Kill(IReadOnlyDictionary<string, object> stored, long carried, int spin, string? machine, int frame);

    [Trait("Speed", "Slow")]
    [Fact]
    public void A_launcher_killed_at_any_frame_restarts_with_every_coin_once()
    {
        var rnd = new Random(7);
        var store = new CommittedStore();
        var kills = new List<Kill>();
        var wins = new List<long>();
        long carried;
        var (world, manager) = open(store);
        using (world)
        {
            carried = manager.credits;
            // The stake leaves the balance when the spin starts; its win joins it when the spin is evaluated.
            Slot.OnSpinBegin += _ =>
            {
                carried -= manager.slot!.refs.credits.totalBet();
                wins.Add(0);
            };
            Slot.OnSpinDone += (won, _) =>
            {
                carried += won;
                wins[^1] = won;
            };
            string? loaded = null;
            for (int frame = 0; frame < 3000; frame++)
            {
                int roll = rnd.Next(100);
                if (manager.slot is null)
                {
                    if (roll < 5)
                    {
                        loaded = manager.machines[rnd.Next(manager.machines.Count)].resourceName;
                        manager.loadSlot(loaded);
                    }
                }
                else if (roll < 6) world.Input.PressKey(Key.Space);
                else if (roll == 6) world.Input.PressKey(Key.Escape);
                world.Step();
                world.Input.ReleaseKey(Key.Space);
                world.Input.ReleaseKey(Key.Escape);
                bool inPlay = manager.slot is { state: SlotState.spinning or SlotState.snapping };
                if (rnd.Next(100) < 2) kills.Add(new Kill(store.Committed(), carried, inPlay ? wins.Count - 1 : -1, inPlay ? loaded : null, frame));
            }
        }

        Assert.True(kills.Count > 20);
        Assert.Contains(kills, k => k.spin >= 0);
        foreach (var kill in kills)
        {
            var again = new CommittedStore();
            CommittedStore.Load(again, kill.stored);
            var (restarted, next) = open(again);
            using var _ = restarted;
            Assert.True(kill.carried == next.credits, $"killed after frame {kill.frame}: {kill.carried} carried expected, {next.credits} found");
            next.loadSlot(kill.machine ?? next.machines[kill.frame & 1].resourceName);
            restarted.Step();
            long expected = kill.carried + (kill.spin >= 0 ? wins[kill.spin] : 0);
            Assert.True(expected == next.slot!.refs.credits.totalCredits(), $"killed after frame {kill.frame}: {expected} expected on the machine, {next.slot.refs.credits.totalCredits()} found");
        }
    }
}
