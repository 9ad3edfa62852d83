using Sandcove.Platform.App;

namespace Sandcove.Shell.Display;

/// <summary>
/// A small strip at the top of the screen in a run started with a seed: its outcomes repeat, so it says that what
/// is played here is not the player's own progress. The texts are the <c>seededRun</c> section of the settings.
/// </summary>
public sealed class SeededRunNotice : Component
{
    public const string DefaultScratch = "Seeded test run: outcomes repeat, and nothing is saved.";
    public const string DefaultDataDir = "Seeded test run: outcomes repeat; progress is kept in the --data-dir folder only.";

    /// <summary>The strip's gap from the top edge in reference pixels.</summary>
    public const float FromTop = 98f;

    public UiText? label;

    /// <summary>The text for <paramref name="run"/> under <paramref name="settings"/>, or null for a run that is not seeded.</summary>
    public static string? TextFor(SeededRun? run, SeededRunSection? settings)
    {
        if (run is null) return null;
        return run.scratchStore ? settings?.scratchNotice ?? DefaultScratch : settings?.dataDirNotice ?? DefaultDataDir;
    }

    /// <summary>Adds the notice to the current scene on a canvas of its own when the world's run is seeded; null otherwise.</summary>
    public static SeededRunNotice? Build(World world)
    {
        if (TextFor(world.seededRun, GameSettings.Of(world).seededRun) is not string text) return null;
        var root = world.CreateObject("Seeded Run Notice");
        root.AddComponent<Canvas>();
        // Under the game's top bars, above the machine, where it covers no control.
        var top = new Vector2(0.5f, 0f);
        var strip = UiBuilder.Element(world, root.transform, "Strip", top, new Vector2(560f, 20f), new Vector2(0f, FromTop), top);
        UiBuilder.Panel(strip, GameLook.Edge.WithAlpha(0.85f), GameLook.ButtonRadius, GameLook.Coral, 1f);
        var notice = root.AddComponent<SeededRunNotice>();
        notice.label = UiBuilder.Caption(world, strip.transform, text, GameLook.Caption - 2f, GameLook.Sand);
        return notice;
    }
}
