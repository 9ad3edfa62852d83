using Sandcove.Engine.Model;
using Sandcove.Platform.Input;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>The keyboard at a machine: Space is the main button (spin, stop, restart), Escape leaves the machine.</summary>
internal sealed class MachineKeys : Component
{
    /// <summary>Gives the machine the keys drive, or null.</summary>
    public Func<Slot?> machine = () => null;

    /// <summary>What Escape does while a machine is shown.</summary>
    public Action leave = () => { };

    protected override void Update()
    {
        var m = machine();
        if (m is null || m.destroyed || m.sceneObject.destroyRequested) return;
        if (World.Input.GetKeyDown(Key.Space)) m.spin(false);
        else if (World.Input.GetKeyDown(Key.Escape)) leave();
    }
}
