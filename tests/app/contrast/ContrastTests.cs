using Raylib_cs;
using Sandcove.App.Host.Window;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;
using Color = Sandcove.Platform.Rendering.Color;

namespace Sandcove.Tests.App.Contrast;

/// <summary>
/// Every text and every control on every screen reads against what the game really draws under and around it (taken
/// from the drawing calls): text 4.5 to 1, large text (24 px at 720 px height) 3 to 1, a control's edge 3 to 1
/// against what surrounds it. At every text size the player can choose.
/// </summary>
public sealed class ContrastTests
{
    public static TheoryData<string, int> Screens() => OpenScreens.AtEveryTextSize();

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_and_control_reads_against_what_is_drawn_under_and_around_it(string screen, int textSize)
    {
        using var rig = screen == "first screen" ? null : new GameSceneRig(stored: p => p.SetInt(TextSize.Key, textSize));
        using var first = screen == "first screen" ? OpenScreens.FirstScreen(textSize) : null;
        var world = rig?.world ?? first!;
        if (rig is not null) OpenScreens.Open(rig, screen);

        using var fonts = FontLocator.Open(world.Content, null, new Sandcove.Platform.Logging.MemoryLog())!;
        var painter = new Painter(fonts.primary);
        using var renderer = new FrameRenderer(painter, new Sandcove.Platform.Logging.MemoryLog(), null);
        renderer.Draw(world);

        var faults = new List<string>();
        // A control that cannot be pressed, and its words, need not stand out (and are shown dimmed on purpose).
        var inactive = world.ComponentsOfType<Selectable>().Where(s => s.isActiveAndEnabled && !s.IsInteractable())
            .Select(s => s.GetComponent<UiRect>()!.ComputeScreenRect(world.Screen)).ToList();
        float scale = world.Screen.height / 720f;
        // Text faded below 40% is not on show: the HUD held faded under the big win, which takes no presses then.
        foreach (var text in painter.texts.Where(t => t.colour.a >= 0.4f && t.text.Trim().Length > 0))
        {
            float y = text.box.Y + text.box.Height * 0.55f;
            var points = new[] { 0.2f, 0.5f, 0.8f }.Select(f => new Vector2(text.box.X + text.box.Width * f, y)).ToArray();
            // Text a page or a veil lies over is not on show.
            if (points.Any(p => painter.CoveredAfter(p, text.order, 0.3f))) continue;
            if (inactive.Any(r => r.Contains(points[1]))) continue;
            double worst = points.Min(p =>
            {
                var under = painter.At(p, text.order);
                var ink = Blend(text.colour, under);
                return ContrastRatio.Of(ink, under);
            });
            double need = text.size / scale >= 24f - 0.01f ? 3.0 : 4.5;
            if (worst < need)
            {
                var under = painter.At(points[1], text.order);
                faults.Add($"text '{text.text}' ({text.size / scale:0.#} px) in {Hex(text.colour)} on {Hex(under)} reads at {worst:0.00} to 1, needs {need}");
            }
        }

        foreach (var control in world.ComponentsOfType<Selectable>().Where(s => s.IsInteractable()))
        {
            var r = control.GetComponent<UiRect>()!.ComputeScreenRect(world.Screen);
            if (r.width < 4f || r.height < 4f) continue;
            // Only what is on top: a control under a page or a prompt is not the one on show.
            if (!OnTop(world, control, r.center)) continue;
            // Along the middle of each side, from just outside inwards: the edge is whatever first stands out (an
            // outline, or the fill itself), looked for in the control's first few pixels.
            var sides = new (Vector2 outside, Vector2 inward)[]
            {
                (new(r.center.X, r.y - 2f), new(0f, 1f)), (new(r.center.X, r.yMax + 2f), new(0f, -1f)),
                (new(r.x - 2f, r.center.Y), new(1f, 0f)), (new(r.xMax + 2f, r.center.Y), new(-1f, 0f)),
            };
            double Edge((Vector2 outside, Vector2 inward) s)
            {
                var around = painter.At(s.outside, int.MaxValue);
                double most = 1.0;
                for (float depth = 2.5f; depth <= 2f + EdgeDepth * scale; depth += 1f)
                    most = Math.Max(most, ContrastRatio.Of(painter.At(s.outside + s.inward * depth, int.MaxValue), around));
                return most;
            }
            double worst = sides.Min(Edge);
            double best = sides.Max(Edge);
            string each = string.Join(" ", sides.Select(s => $"{Edge(s):0.00}@{s.outside}"));
            if (worst < 3.0) faults.Add($"control '{control.sceneObject.name}' edge at {worst:0.00} to 1 (best side {best:0.00}; {each}), needs 3");
        }
        Assert.True(faults.Count == 0, $"{screen} at {textSize}%:\n" + string.Join("\n", faults));
    }

    // How deep into a control its edge is looked for, in pixels at 720 px height.
    private const float EdgeDepth = 6f;

    private static bool OnTop(World world, Selectable control, Vector2 point)
    {
        for (var t = world.Ui.Raycast(world, point)?.transform; t is not null; t = t.parent)
        {
            if (t.sceneObject == control.sceneObject) return true;
        }
        return false;
    }

    private static string Hex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return a == 255 ? $"#{r:x2}{g:x2}{b:x2}" : $"#{r:x2}{g:x2}{b:x2}/{a}";
    }

    // The text's colour as it lands on what is under it.
    private static Color Blend(Color ink, Color under) =>
        new(ink.r * ink.a + under.r * (1f - ink.a), ink.g * ink.a + under.g * (1f - ink.a), ink.b * ink.a + under.b * (1f - ink.a), 1f);
}
