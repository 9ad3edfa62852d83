using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>The game's scenes by build index; the first one loaded at start-up is <see cref="StartScene"/>.</summary>
internal static class SceneCatalog
{
    public const int StartScene = 0;
    public const int DemoScene = 1;
    public const int MachineScene = 2;
    public const int AdsShopScene = 3;

    private static readonly (int index, string name, Action<World> build)[] All =
    [
        (StartScene, "Launcher", LauncherScene.Build),
        (DemoScene, "Demo", App.Scenes.DemoScene.Build),
        (MachineScene, "Sandcove", App.Scenes.MachineScene.Build),
        (AdsShopScene, "AdsShop", App.Scenes.AdsShopScene.Build),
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
