using Sandcove.Platform.Scene;
using Sandcove.Shell.Scenes;

namespace Sandcove.App.Scenes;

/// <summary>
/// The game's scenes by build index: the preload screen first (loaded at start-up), the game second, then the
/// reference launcher, the demo and the game's machine on its own with the reference panel.
/// </summary>
internal static class SceneCatalog
{
    public const int StartScene = 0;
    public const int GameScene = PreloadScene.GameSceneIndex;
    public const int LauncherScene = 2;
    public const int DemoScene = 3;
    public const int MachineScene = 4;

    private static readonly (int index, string name, Action<World> build)[] All =
    [
        (StartScene, "Preload", PreloadScene.Build),
        (GameScene, "Game", Shell.Scenes.GameScene.Build),
        (LauncherScene, "Launcher", App.Scenes.LauncherScene.Build),
        (DemoScene, "Demo", App.Scenes.DemoScene.Build),
        (MachineScene, "Sandcove", App.Scenes.MachineScene.Build),
    ];

    public static void RegisterAll(World world)
    {
        foreach (var (index, name, build) in All) world.Scenes.Register(index, name, build);
    }

    /// <summary>The build index of a scene given by name (any case) or number; null for none.</summary>
    public static int? IndexOf(string scene)
    {
        foreach (var (index, name, _) in All)
        {
            if (string.Equals(name, scene, StringComparison.OrdinalIgnoreCase) || scene == index.ToString(System.Globalization.CultureInfo.InvariantCulture)) return index;
        }
        return null;
    }

    public static IEnumerable<string> Names => All.Select(s => s.name.ToLowerInvariant());
}
