using Sandcove.App.Scenes;
using Sandcove.Engine.Model;
using Sandcove.Platform.Input;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;

namespace Sandcove.Tests.App.Scenes;

/// <summary>Leaving the game's machine with Escape while the reels turn once lost the stake and any win of that spin.</summary>
public sealed class MachineSceneLeaveTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public MachineSceneLeaveTests()
    {
        _world = new World(new WorldOptions { log = _log });
        SceneCatalog.RegisterAll(_world);
        _world.Scenes.LoadSceneNow(SceneCatalog.MachineScene);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private void press(Key key)
    {
        _world.Input.PressKey(key);
        _world.Step();
        _world.Input.ReleaseKey(key);
    }

    [Fact]
    public void Escape_mid_spin_settles_the_spin_and_stores_what_it_won()
    {
        var slot = _world.FindObjectOfType<Slot>()!;
        var credits = slot.refs.credits;
        int before = credits.totalCredits();
        int stake = credits.totalBet();
        var won = new List<int>();
        Slot.OnSpinDone += (total, _) => won.Add(total);

        press(Key.Space);
        _world.Step();
        Assert.Equal(SlotState.spinning, slot.state);

        press(Key.Escape);
        _world.Step();

        Assert.Equal(SceneCatalog.LauncherScene, _world.Scenes.activeSceneIndex);
        int win = Assert.Single(won);
        Assert.Equal(before - stake + win, _world.Prefs.GetInt("Sandcove_creditsv1"));
        Assert.Equal(0, _world.Prefs.GetInt("Sandcove_pendingStake"));
        Assert.Empty(_log.errors);
    }
}
