using Sandcove.Platform.Gui;

namespace Sandcove.Tests.Engine.Reference;

/// <summary>Reads and presses what the immediate-mode pass drew in the last frame.</summary>
internal static class Pointer
{
    public static GuiCommand Find(World world, string text) =>
        world.Gui.commands.Single(c => c.text == text);

    public static bool Has(World world, string text) => world.Gui.commands.Any(c => c.text == text);

    /// <summary>
    /// Presses and releases over the control captioned <paramref name="text"/> (the click comes in the second
    /// frame), then runs one more frame so the commands show what the click changed.
    /// </summary>
    public static void Click(World world, string text)
    {
        var at = Find(world, text).rect.center;
        world.Input.SetPointer(at, true);
        world.Step();
        world.Input.SetPointer(at, false);
        world.Step();
        world.Step();
    }

    public static Vector2 Centre(GuiCommand c) => c.rect.center;
}
