namespace Sandcove.Shell.Pages;

/// <summary>The player's choice to show each payline's shape beside its number, kept in the preference store.</summary>
public static class LineShapesSetting
{
    public const string Key = "lineShapesShown";

    /// <summary>The stored choice, or the settings file's default (on) when the player has made none.</summary>
    public static bool Read(World world)
    {
        bool byDefault = GameSettings.Of(world).info?.lineShapes ?? true;
        return world.Prefs.GetInt(Key, byDefault ? 1 : 0) == 1;
    }

    public static void Write(World world, bool shown) => world.Prefs.SetInt(Key, shown ? 1 : 0);
}
