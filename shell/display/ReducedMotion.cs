namespace Sandcove.Shell.Display;

/// <summary>
/// The player's choice of calmer motion, kept in the preference store: no screen shake or elastic overshoot, and
/// shorter coin bursts and big-win count-ups. The reels still spin as ever.
/// </summary>
public static class ReducedMotion
{
    public const string Key = "reducedMotion";

    /// <summary>How much of a burst or a count-up is kept with calmer motion on.</summary>
    public const float Shortened = 0.35f;

    public static bool Read(World world)
    {
        bool byDefault = GameSettings.Of(world).reading?.reducedMotion ?? false;
        return world.Prefs.GetInt(Key, byDefault ? 1 : 0) == 1;
    }

    public static void Write(World world, bool on) => world.Prefs.SetInt(Key, on ? 1 : 0);
}
