using Sandcove.Platform.Ui;

namespace Sandcove.Tests.Shell.Support;

/// <summary>Presses interface widgets through the pointer, as a player would: down and up at the widget's middle.</summary>
internal static class UiPress
{
    public static void Press(World world, Component widget) =>
        At(world, widget.GetComponent<UiRect>()!.ComputeScreenRect(world.Screen).center);

    /// <summary>Down and up at <paramref name="point"/>, a frame each.</summary>
    public static void At(World world, Vector2 point)
    {
        world.Input.SetPointer(point, true);
        world.Step();
        world.Input.SetPointer(point, false);
        world.Step();
    }
}
