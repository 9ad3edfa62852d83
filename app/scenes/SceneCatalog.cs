using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>The game's scenes by build index; the first one loaded at start-up is <see cref="StartScene"/>.</summary>
internal static class SceneCatalog
{
    public const int StartScene = 0;

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(0, "Demo", DemoScene.Build);
    }
}
