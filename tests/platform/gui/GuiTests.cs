/*
 * Tests the immediate-mode GUI by running whole frames of a world and looking at the clicks and
 * draw commands that come out. A Rig owns the world and a Panel whose OnGUI calls the test's draw
 * delegate; Frame sets the pointer, steps once and returns that frame's clicks. A click spans
 * several frames, press first and release later, so the order of the Frame calls matters, and so
 * does where the previous one left the pointer.
 */
using Sandcove.Platform.Gui;

namespace Sandcove.Tests.Platform.Gui;

public sealed class GuiTests
{
    private sealed class Panel : Component
    {
        /// <summary>
        /// Looked up on each OnGUI, and nothing is drawn while it is null.
        /// </summary>
        public Action<ImmediateGui>? draw;
        protected override void OnGUI(ImmediateGui gui) => draw?.Invoke(gui);
    }

    private sealed class Rig
    {
        public readonly World world = new();
        public readonly Panel panel;
        public readonly List<string> clicks = new();

        public Rig(Action<Rig, ImmediateGui> draw)
        {
            panel = world.CreateObject("Panel").AddComponent<Panel>();
            panel.draw = g => draw(this, g);
            world.Step();                                   // the first frame only starts the panel
        }

        /// <summary>
        /// What the latest step drew; assertions on it must come before the next Frame.
        /// </summary>
        public IReadOnlyList<GuiCommand> commands => world.Gui.commands;

        /// <summary>One frame with the pointer at (x, y), held or not; the clicks of that frame.</summary>
        public List<string> Frame(float x, float y, bool held)
        {
            clicks.Clear();
            world.Input.SetPointer(new Vector2(x, y), held);
            world.Step();
            // A copy, because the list is cleared and refilled by the next call.
            return new List<string>(clicks);
        }
    }

    [Fact]
    public void A_button_reports_its_click_only_on_the_release_frame_inside_it()
    {
        var rig = new Rig((r, g) =>
        {
            if (g.Button(new Rect(50, 620, 100, 50), "Spin")) r.clicks.Add("Spin");
        });

        Assert.Empty(rig.Frame(60, 630, held: true));       // press
        Assert.True(rig.commands.Single().active);          // drawn held down
        Assert.Empty(rig.Frame(70, 640, held: true));       // hold
        Assert.Equal(["Spin"], rig.Frame(70, 640, held: false));
        Assert.Empty(rig.Frame(70, 640, held: false));      // once only

        // A click needs both ends inside the button, so each of the two is moved outside in turn.
        rig.Frame(60, 630, held: true);
        Assert.Empty(rig.Frame(500, 300, held: false));     // released outside
        rig.Frame(500, 300, held: true);
        Assert.Empty(rig.Frame(60, 630, held: false));      // pressed outside, released inside
    }

    [Fact]
    public void Window_contents_are_placed_and_clipped_relative_to_the_window_and_drawn_on_top()
    {
        var rig = new Rig((r, g) =>
        {
            if (g.Button(new Rect(0, 0, 400, 400), "Beneath")) r.clicks.Add("Beneath");
            // The contents give their positions from the window's corner at (100, 50), so the
            // label at (10, 20) lands at (110, 70).
            g.Window(0, new Rect(100, 50, 200, 150), id =>
            {
                g.Label(new Rect(10, 20, 80, 30), "Pays");
                if (g.Button(new Rect(10, 60, 80, 30), "Inside")) r.clicks.Add("Inside");
            }, "Pays");
            g.Label(new Rect(0, 0, 10, 10), "after");
        });
        rig.Frame(0, 0, held: false);

        // Window 0 and its contents come after "after", although that label is drawn later in the
        // code: later commands lie on top. Controls outside a window carry the id -1.
        var kinds = rig.commands.Select(c => (c.kind, c.text, c.rect, c.windowId)).ToList();
        Assert.Equal(
        [
            (GuiCommandKind.Button, "Beneath", new Rect(0, 0, 400, 400), -1),
            (GuiCommandKind.Label, "after", new Rect(0, 0, 10, 10), -1),
            (GuiCommandKind.Window, "Pays", new Rect(100, 50, 200, 150), 0),
            (GuiCommandKind.Label, "Pays", new Rect(110, 70, 80, 30), 0),
            (GuiCommandKind.Button, "Inside", new Rect(110, 110, 80, 30), 0),
        ], kinds);
        // Command 3 is the "Pays" label inside the window, clipped to the window's rectangle.
        Assert.Equal(new Rect(100, 50, 200, 150), rig.commands[3].clip);

        // The point is in both buttons' rectangles, and the one in the window on top must win.
        rig.Frame(120, 120, held: true);                   // over the window's button, above "Beneath"
        Assert.Equal(["Inside"], rig.Frame(120, 120, held: false));
        // Inside the window, which spans 100 to 300 by 50 to 200, but off its button, so "Beneath"
        // must not get the click.
        rig.Frame(250, 150, held: true);                   // the window's own background swallows the press
        Assert.Empty(rig.Frame(250, 150, held: false));
        rig.Frame(350, 300, held: true);                   // outside the window
        Assert.Equal(["Beneath"], rig.Frame(350, 300, held: false));
    }

    [Fact]
    public void Buttons_in_a_horizontal_group_share_its_width_and_follow_a_change_in_count()
    {
        int count = 3;
        var rig = new Rig((r, g) =>
        {
            g.skin.button.fixedHeight = 40f;
            g.skin.layoutSpacing = 10f;
            var box = g.skin.box;
            box.padding = 5f;
            g.BeginHorizontal(new Rect(100, 200, 330, 360), box);
            for (int i = 0; i < count; i++)
            {
                if (g.LayoutButton("M" + i)) r.clicks.Add("M" + i);
            }
            g.EndHorizontal();
        });
        rig.Frame(0, 0, held: false);

        // The height is 40 for the buttons plus 5 of padding above and below, not the 360 that was
        // asked for.
        Assert.Equal(new Rect(100, 200, 330, 50), rig.commands[0].rect);   // box around the row
        // 330 less 2 * 5 of padding and 2 gaps of 10 leaves 300, so each of three buttons is 100
        // wide and the next starts 110 further on.
        Assert.Equal(
            [new Rect(105, 205, 100, 40), new Rect(215, 205, 100, 40), new Rect(325, 205, 100, 40)],
            rig.commands.Skip(1).Select(c => c.rect));

        // x = 250 falls in the second button, 215 to 315, so clicks follow the computed layout.
        rig.Frame(250, 220, held: true);
        Assert.Equal(["M1"], rig.Frame(250, 220, held: false));

        // The draw delegate captures `count`, so the very next frame lays out two buttons: (320 -
        // 10) / 2 = 155 wide, the second at 105 + 155 + 10 = 270.
        count = 2;
        rig.Frame(0, 0, held: false);
        Assert.Equal([new Rect(105, 205, 155, 40), new Rect(270, 205, 155, 40)], rig.commands.Skip(1).Select(c => c.rect));
    }
}
