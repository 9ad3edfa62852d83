using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.Tests.Shell.Support;

/// <summary>Presses interface widgets through the pointer, as a player would: down and up at the widget's middle.</summary>
internal static class UiPress
{
    public static void Press(World world, Button button)
    {
        var at = button.GetComponent<UiRect>()!.ComputeScreenRect(world.Screen).center;
        world.Input.SetPointer(at, true);
        world.Step();
        world.Input.SetPointer(at, false);
        world.Step();
    }
}
