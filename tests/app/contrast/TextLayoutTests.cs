using Raylib_cs;
using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App.Contrast;

/// <summary>
/// At every text size, every page and prompt stays whole as drawn: no text runs off the screen or into another text,
/// and captions are never smaller than 16 px at 1280x720.
/// </summary>
public sealed class TextLayoutTests
{
    public static TheoryData<string, int> Screens() => OpenScreens.AtEveryTextSize();

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_text_leaves_the_screen_or_runs_into_another_and_none_is_below_the_smallest_size(string screen, int textSize)
    {
        using var rig = screen == "first screen" ? null : new GameSceneRig(stored: p => p.SetInt(Sandcove.Shell.Display.TextSize.Key, textSize));
        using var first = screen == "first screen" ? OpenScreens.FirstScreen(textSize) : null;
        var world = rig?.world ?? first!;
        if (rig is not null) OpenScreens.Open(rig, screen);

        using var fonts = FontLocator.Open(world.Content, null, new Sandcove.Platform.Logging.MemoryLog())!;
        var painter = new Painter(fonts.primary);
        using var renderer = new FrameRenderer(painter, new Sandcove.Platform.Logging.MemoryLog(), null);
        renderer.Draw(world);

        // What is on show: texts no page or veil lies over, on the screen's own layer of interface.
        var shown = painter.texts.Where(t => t.text.Trim().Length > 0 && t.colour.a > 0.05f)
            .Where(t => !painter.CoveredAfter(new System.Numerics.Vector2(t.box.X + t.box.Width / 2f, t.box.Y + t.box.Height / 2f), t.order, 0.3f))
            .ToList();
        var faults = new List<string>();
        foreach (var t in shown)
        {
            if (t.box.X < -0.5f || t.box.Y < -0.5f || t.box.X + t.box.Width > world.Screen.width + 0.5f || t.box.Y + t.box.Height > world.Screen.height + 0.5f)
                faults.Add($"'{t.text}' at {t.box.X:0},{t.box.Y:0} runs off the screen");
            if (t.size < 16f - 0.01f && !IsMarker(t.text)) faults.Add($"'{t.text}' is drawn at {t.size:0.#} px");
        }
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                if (Overlap(shown[i].box, shown[j].box) > 1.5f)
                    faults.Add($"'{shown[i].text}' and '{shown[j].text}' overlap");
        Assert.True(faults.Count == 0, $"{screen} at {textSize}%:\n" + string.Join("\n", faults));
    }

    // A payline's shape beside its number is a picture in type, not words.
    private static bool IsMarker(string text) => text.Length <= 2 && !text.Any(char.IsLetterOrDigit);

    // How far two boxes reach into each other, in pixels, along the shallower direction.
    private static float Overlap(Rectangle a, Rectangle b)
    {
        float x = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float y = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return x <= 0f || y <= 0f ? 0f : MathF.Min(x, y);
    }
}
