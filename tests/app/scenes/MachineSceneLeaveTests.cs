using Sandcove.App.Scenes;

namespace Sandcove.Tests.App.Scenes;

/// <summary>Leaving the game's machine with Escape while the reels turn once lost the stake and any win of that spin.</summary>
public sealed class MachineSceneLeaveTests() : LoadedSceneTests(SceneCatalog.MachineScene)
{
    [Fact]
    public void Escape_mid_spin_settles_the_spin_and_stores_what_it_won()
    {
        var slot = world.FindObjectOfType<Slot>()!;
        var credits = slot.refs.credits;
        int before = credits.totalCredits();
        int stake = credits.totalBet();
        var won = new List<int>();
        Slot.OnSpinDone += (total, _) => won.Add(total);

        press(Key.Space);
        world.Step();
        Assert.Equal(SlotState.spinning, slot.state);

        press(Key.Escape);
        world.Step();

        Assert.Equal(SceneCatalog.LauncherScene, world.Scenes.activeSceneIndex);
        int win = Assert.Single(won);
        Assert.Equal(before - stake + win, world.Prefs.GetInt("Sandcove_creditsv1"));
        Assert.Equal(0, world.Prefs.GetInt("Sandcove_pendingStake"));
        Assert.Empty(log.errors);
    }
}
