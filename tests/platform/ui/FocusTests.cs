/*
 * Drives keyboard and controller focus through a simulated world and checks which control is
 * current, what gets clicked and which keys reach components outside the dialog. Dialog builds the
 * shared layout on a fresh UiStage, so no state passes between tests, and Press turns a set of
 * keys into one frame. Results are read from FocusScope.current for a single layer, from
 * world.Ui.focus for the top layer and its ring, and from stage.clicks, where buttons log their
 * names in order. Key input needs a World.Step before it is checked, while opening, closing or
 * disabling something is asserted with no Step in between.
 */
using Sandcove.Platform.Ui;

namespace Sandcove.Tests.Platform.Ui;

public sealed class FocusTests
{
    // A dialog laid out as players see them:  [Close] top right; a row of three; one wide button under the middle.
    //
    //                         [Close]
    //     [A]      [B]      [C]
    //              [  Wide  ]
    private static UiStage Dialog(out FocusScope scope, out Dictionary<string, Button> buttons, bool passive = false)
    {
        var stage = new UiStage();
        var canvas = stage.Canvas();
        var root = stage.Element("Dialog", canvas, 0, 0, 1280, 720);
        // The row is uneven on purpose of the checks: tops at 200, 205 and 195. A plain sort by
        // top edge would give C, A, B, whereas the Tab test expects A, B, C, so small height
        // differences must still count as one row.
        buttons = new Dictionary<string, Button>
        {
            ["Close"] = stage.Button("Close", root, 900, 40, 40, 40),
            ["A"] = stage.Button("A", root, 300, 200),
            ["B"] = stage.Button("B", root, 500, 205),
            ["C"] = stage.Button("C", root, 700, 195),
            ["Wide"] = stage.Button("Wide", root, 450, 400, 200, 50),
        };
        scope = root.AddComponent<FocusScope>();
        // Tests that never call Focus rely on this: their first key acts from B.
        scope.primary = buttons["B"];
        scope.back = buttons["Close"];
        scope.passive = passive;
        stage.world.Step();
        return stage;
    }

    /// <summary>
    /// All keys go down before the single Step, so Shift and Tab are seen together in one frame.
    /// The releases get no frame of their own; they are in place before the next Step, which lets a
    /// repeated key count as a new press.
    /// </summary>
    private static void Press(UiStage stage, params Key[] keys)
    {
        foreach (var k in keys) stage.world.Input.PressKey(k);
        stage.world.Step();
        foreach (var k in keys) stage.world.Input.ReleaseKey(k);
    }

    [Theory]
    [InlineData("B", Key.Left, "A")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("B", Key.Down, "Wide")]
    [InlineData("A", Key.Down, "Wide")]
    [InlineData("Wide", Key.Up, "B")]
    [InlineData("C", Key.Up, "Close")]
    [InlineData("A", Key.Left, "A")]                                  // the arrows stop at the edge: no wrap
    [InlineData("Wide", Key.Down, "Wide")]
    [InlineData("Close", Key.Right, "Close")]
    public void An_arrow_moves_to_the_nearest_control_on_its_side_and_stops_at_the_edge(string from, Key key, string expected)
    {
        var stage = Dialog(out var scope, out var buttons);
        // Focus reports whether it took hold; without this check a refused start would leave the
        // focus on B and make some rows pass or fail for the wrong reason.
        Assert.True(scope.Focus(buttons[from]));
        Press(stage, key);
        Assert.Same(buttons[expected], scope.current);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_wraps_shift_tab_walks_back()
    {
        var stage = Dialog(out var scope, out _);
        var seen = new List<string>();
        // Six presses over five controls: from B the walk passes the end at Wide, wraps to Close
        // and comes round to C again.
        for (int i = 0; i < 6; i++)
        {
            Press(stage, Key.Tab);
            seen.Add(scope.current!.name);
        }
        Assert.Equal(["C", "Wide", "Close", "A", "B", "C"], seen);
        // Back from C, the first press lands on B and the second on A.
        Press(stage, Key.Shift, Key.Tab);
        Press(stage, Key.Shift, Key.Tab);
        Assert.Equal("A", scope.current!.name);
    }

    [Theory]
    [InlineData(Key.Enter, "B")]
    [InlineData(Key.Space, "B")]
    [InlineData(Key.Escape, "Close")]
    public void Enter_and_space_press_the_focused_control_escape_presses_the_way_back_and_nothing_reaches_what_lies_under(Key key, string pressed)
    {
        var stage = Dialog(out _, out _);
        // The spy sits outside the dialog and listens for all three keys of the theory, so an
        // empty list means the focus consumed the key.
        var under = stage.world.CreateObject("Under").AddComponent<KeySpy>();
        stage.world.Step();
        Press(stage, key);
        // Focus rests on B throughout, so the Escape row shows that the scope's back control is
        // clicked without being focused first.
        Assert.Equal([pressed], stage.clicks);
        Assert.Empty(under.seen);
    }

    [Fact]
    public void The_dialog_opened_last_takes_the_keys_and_closing_it_gives_the_focus_back_where_it_was()
    {
        var stage = Dialog(out var page, out var buttons);
        Press(stage, Key.Right);                // the page's focus moves to C
        var prompt = stage.Element("Prompt", stage.world.Find("Canvas")!, 400, 300, 400, 200);
        var yes = stage.Button("Yes", prompt, 20, 20);
        var no = stage.Button("No", prompt, 200, 20);
        var scope = prompt.AddComponent<FocusScope>();
        scope.primary = yes;
        scope.back = no;
        // No Step has run since the scope was added, so the top layer and its ring must be right
        // at once, even though primary was assigned after AddComponent.
        Assert.Same(scope, stage.world.Ui.focus.top);
        Assert.Same(yes, stage.world.Ui.focus.ringed);
        Press(stage, Key.Escape);
        // One entry only: Escape went to the prompt's back control and did not also click Close on
        // the page below.
        Assert.Equal(["No"], stage.clicks);

        prompt.SetActive(false);
        Assert.Same(page, stage.world.Ui.focus.top);
        // C rather than the primary B: the page keeps its own current control while another scope
        // is on top.
        Assert.Same(buttons["C"], stage.world.Ui.focus.ringed);
        // Opened again, a dialog starts on its primary button.
        prompt.SetActive(true);
        Assert.Same(yes, stage.world.Ui.focus.ringed);
    }

    [Fact]
    public void A_passive_layer_leaves_every_key_but_tab_to_its_screen_and_shows_its_ring_only_once_walked()
    {
        var stage = Dialog(out var scope, out _, passive: true);
        var spy = stage.world.CreateObject("Screen keys").AddComponent<KeySpy>();
        stage.world.Step();
        // A passive scope draws no ring at the start, although its primary is set to B.
        Assert.Null(stage.world.Ui.focus.ringed);
        Press(stage, Key.Enter);
        Press(stage, Key.Left);
        Assert.Empty(stage.clicks);
        // With no ring shown, Enter clicks nothing and Left moves nothing; both arrive at the
        // screen in the order pressed.
        Assert.Equal([Key.Enter, Key.Left], spy.seen);

        Press(stage, Key.Tab);
        Assert.Equal("Close", stage.world.Ui.focus.ringed!.name);       // the first in reading order
        // Once Tab has raised the ring, the same Enter that went to the screen before now clicks
        // the ringed control.
        Press(stage, Key.Enter);
        Assert.Equal(["Close"], stage.clicks);
        Assert.Equal(2, spy.seen.Count);                               // neither Tab nor that Enter reached the screen
        Press(stage, Key.Escape);
        // Escape takes the ring down again, returning the layer to the state it had before Tab.
        Assert.Null(stage.world.Ui.focus.ringed);
    }

    [Fact]
    public void The_controller_drives_the_same_focus()
    {
        var stage = Dialog(out var scope, out _);
        var pad = stage.world.Input.pad;
        // Each press takes two frames, one with the button held and one with none, so that the
        // next call starts from a released pad and counts as a new press.
        void Button(PadButton b)
        {
            pad.Set(true, [b], System.Numerics.Vector2.Zero, stage.world.Time.time);
            stage.world.Step();
            pad.Set(true, [], System.Numerics.Vector2.Zero, stage.world.Time.time);
            stage.world.Step();
        }
        Button(PadButton.Right);
        Assert.Equal("C", scope.current!.name);
        Button(PadButton.A);
        Button(PadButton.B);
        // The first click goes to C, where the focus was moved, and the second to Close, the
        // scope's back control, which never had the focus.
        Assert.Equal(["C", "Close"], stage.clicks);
    }

    [Fact]
    public void A_focused_bar_moves_in_steps_with_left_and_right_and_a_control_that_goes_hands_the_focus_to_its_neighbour()
    {
        var stage = Dialog(out var scope, out var buttons);
        var bar = stage.Element("Bar", stage.world.Find("Dialog")!, 300, 600, 300, 30).AddComponent<ScrollBar>();
        bar.keyStep = 0.25f;
        scope.Focus(bar);
        Press(stage, Key.Right);
        Press(stage, Key.Right);
        Press(stage, Key.Left);
        // Steps of 0.25 from 0: up to 0.25, up to 0.5, back to 0.25. While the bar is focused,
        // Left and Right change its value instead of moving the focus.
        Assert.Equal(0.25f, bar.value);
        Press(stage, Key.Enter);                 // a bar has no press
        Assert.Empty(stage.clicks);
        Assert.Same(bar, scope.current);

        scope.Focus(buttons["C"]);
        buttons["C"].interactable = false;
        // C loses the focus as soon as it stops being interactable, with no Step between; B,
        // beside it in the row, takes over.
        Assert.Same(buttons["B"], scope.current);
    }

    [Fact]
    public void The_ring_is_drawn_last_around_the_focused_control_and_every_widget_carries_its_label()
    {
        var stage = Dialog(out _, out var buttons);
        buttons["A"].label = "FIRST";
        // The caption is made without an image, so it adds a text item but no image item that
        // could disturb the label list below.
        var caption = stage.Element("Caption", buttons["B"].sceneObject, 0, 0, 100, 50, image: false).AddComponent<UiText>();
        caption.text = "SECOND";
        var items = new List<UiDrawItem>();
        RenderQueue.CollectUi(stage.world, items);

        var ring = items[^1];
        Assert.Equal(UiDrawItem.FocusRingLabel, ring.label);
        Assert.Same(buttons["B"].sceneObject, ring.source);
        Assert.True(ring.rect.x < 500 && ring.rect.xMax > 600);        // outside the control, not over it
        // Only labelled images are kept, which leaves out the dialog's own background and the
        // ring. The label comes from the button's label if set (FIRST), else from a text below it
        // (SECOND), else from the object's name, in the order the buttons were created.
        var labels = items.Where(i => i.kind == UiDrawKind.Image && i.label is not null && i.label != UiDrawItem.FocusRingLabel).Select(i => i.label).ToList();
        Assert.Equal(["Close", "FIRST", "SECOND", "C", "Wide"], labels);
    }

    /// <summary>
    /// Polls in Update as a game screen would. It records just the five keys listed there, so an
    /// empty list says nothing about Up, Down, Right or Shift.
    /// </summary>
    private sealed class KeySpy : Component
    {
        public readonly List<Key> seen = new();

        protected override void Update()
        {
            // Keys that go down in the same frame are recorded in this array's order, not the
            // order pressed; the tests press them in separate frames.
            foreach (var k in new[] { Key.Enter, Key.Space, Key.Escape, Key.Left, Key.Tab })
            {
                if (World.Input.GetKeyDown(k)) seen.Add(k);
            }
        }
    }
}
