namespace Sandcove.Shell.Display;

/// <summary>The player's text size, in per cent, kept in the preference store; the interface draws its text at it.</summary>
public static class TextSize
{
    public const string Key = "textSize";

    public static readonly int[] Choices = [100, 125, 150];

    /// <summary>The stored choice, or the settings file's default when the player has made none (or a stored one is not offered).</summary>
    public static int Read(World world)
    {
        int byDefault = GameSettings.Of(world).reading?.textSize ?? 100;
        int stored = world.Prefs.GetInt(Key, byDefault);
        return Choices.Contains(stored) ? stored : Choices.Contains(byDefault) ? byDefault : 100;
    }

    /// <summary>Keeps the choice and draws with it from the next frame.</summary>
    public static void Write(World world, int percent)
    {
        if (!Choices.Contains(percent)) return;
        world.Prefs.SetInt(Key, percent);
        Apply(world, percent);
    }

    public static void Apply(World world, int percent) => world.Ui.textScale = percent / 100f;
}
