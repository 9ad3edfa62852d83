/*
 * Checks which widget a pointer press belongs to when several overlap, and how toggles and scroll
 * bars react once they have it. Each test lays out elements on its own UiStage, whose Press and
 * Release set the pointer and run one frame, so a click takes two frames. The outcome is read from
 * s.clicks, which keeps growing through a test, or from a list fed by onValueChanged. Later
 * siblings and later canvases lie on top, and the coordinates are chosen to fall inside one widget
 * or several.
 */
using Sandcove.Platform.Ui;

namespace Sandcove.Tests.Platform.Ui;

public sealed class PointerRoutingTests
{
    [Fact]
    public void The_topmost_widget_takes_the_press_and_clicks_only_on_release_over_it()
    {
        var s = new UiStage();
        var canvas = s.Canvas();
        s.Button("under", canvas, 100, 100, 200, 100);
        var over = s.Button("over", canvas, 150, 120);                  // later sibling: drawn on top
        var caption = s.world.CreateObject("caption");                  // a child image bubbles up to its button
        caption.transform.SetParent(over.transform, worldPositionStays: false);
        caption.AddComponent<UiRect>().Stretch();
        caption.AddComponent<Image>();

        // The point lies in both buttons and, on top of them, in the stretched caption; the press
        // must climb from the caption to its parent and not fall through to the button beneath.
        s.Press(160, 130);
        Assert.Empty(s.clicks);
        Assert.Same(over, s.world.Ui.pressedWidget);
        s.Release(160, 130);
        Assert.Equal(["over"], s.clicks);

        s.Press(160, 130);
        // The point (120, 110) is left of and above the upper button, which starts at (150, 120),
        // so only the lower one is there. Neither gets a click: press and release must land on the
        // same widget.
        s.Release(120, 110);                                            // released over another widget
        s.Press(120, 110);
        s.Release(700, 500);                                            // released over nothing
        Assert.Equal(["over"], s.clicks);

        // Shows that the two abandoned presses left nothing stuck: a full click still works.
        s.Click(120, 110);
        Assert.Equal(["over", "under"], s.clicks);
    }

    [Theory]
    [InlineData(true, true, false)]    // an opaque overlay on top hides the button
    [InlineData(true, false, true)]    // an overlay whose group lets presses through
    [InlineData(false, true, true)]    // an overlay that is not a raycast target
    public void An_overlay_on_top_blocks_what_lies_beneath(bool raycastTarget, bool blocksRaycasts, bool clicked)
    {
        var s = new UiStage();
        s.Button("spin", s.Canvas(), 100, 100);
        // A second canvas made after the first lies above it, so the overlay is hit before the
        // button.
        var overlayCanvas = s.Canvas("Overlay");
        var overlay = s.world.CreateObject("StopInput");
        overlay.transform.SetParent(overlayCanvas.transform, worldPositionStays: false);
        overlay.AddComponent<UiRect>().Stretch();
        overlay.AddComponent<Image>().raycastTarget = raycastTarget;
        overlay.GetComponent<Image>()!.color = Color.clear;     // invisible still blocks
        // Either switch alone is enough to let the press through: the image's own raycastTarget or
        // the group's blocksRaycasts.
        overlay.AddComponent<InterfaceGroup>().blocksRaycasts = blocksRaycasts;

        s.Click(120, 120);

        Assert.Equal(clicked, s.clicks.Count == 1);
    }

    [Fact]
    public void A_widget_that_cannot_be_clicked_swallows_the_press_instead_of_passing_it_down()
    {
        var s = new UiStage();
        var canvas = s.Canvas();
        s.Button("beneath", canvas, 100, 100);
        // Without an image the panel itself is no target, so it is the locked button, lying
        // exactly over the one beneath, that stops the press.
        var panel = s.Element("panel", canvas, 0, 0, 400, 400, image: false);
        var group = panel.AddComponent<InterfaceGroup>();
        group.interactable = false;
        var locked = s.Button("locked", panel, 100, 100);

        s.Click(120, 120);
        Assert.Empty(s.clicks);

        // The group is opened again so that the next checks depend on the button's own flag alone.
        group.interactable = true;
        locked.interactable = false;                                    // the clickable flag
        s.Click(120, 120);
        Assert.Empty(s.clicks);
        locked.Click();                                                 // a programmatic click honours it too
        Assert.Empty(s.clicks);

        locked.interactable = true;
        s.Press(120, 120);
        locked.interactable = false;                                    // switched off while held: no click
        s.Release(120, 120);
        Assert.Empty(s.clicks);
    }

    [Fact]
    public void Toggle_notifies_only_real_changes_and_never_from_SetIsOnWithoutNotify()
    {
        var s = new UiStage();
        var canvas = s.Canvas();
        var toggle = s.Element("mute", canvas, 0, 0, 50, 50).AddComponent<Toggle>();
        var check = s.Element("check", toggle.sceneObject, 0, 0, 50, 50).GetComponent<Image>()!;
        // The checkmark's enabled state follows isOn, including after a silent change, so the
        // display cannot drift from the value.
        toggle.checkmark = check;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);
        toggle.isOn = true;                                             // same value: silent
        Assert.Empty(heard);

        // The toggle was on, so the click turns it off and the one notification carries the new
        // value, false.
        s.Click(10, 10);                                                // a click flips it
        Assert.Equal([false], heard);
        Assert.False(check.enabled);
    }

    [Fact]
    public void Dragging_a_scroll_bar_follows_the_pointer_clamped_to_its_ends()
    {
        var s = new UiStage();
        var bar = s.Element("volume", s.Canvas(), 100, 100, 200, 20).AddComponent<ScrollBar>();
        var handle = s.Element("handle", bar.sceneObject, 0, 0, 10, 10);
        bar.size = 0.5f;                                                // the handle's centre travels 150 .. 250
        bar.handle = handle.GetComponent<UiRect>();
        var heard = new List<float>();
        bar.onValueChanged.AddListener(heard.Add);

        // The press alone moves the value, before any drag: (200 - 150) / 100 = 0.5.
        s.Press(200, 110);
        Assert.Equal(0.5f, bar.value, 4);
        // The pointer is now beyond the bar's right end at 300, yet the held bar keeps following
        // it and stops at 1.
        s.world.Input.SetPointer(new Vector2(400, 110), held: true);
        s.world.Step();
        Assert.Equal(1f, bar.value);
        s.Release(400, 110);
        // Releasing at the same place changes nothing, so there is no third notification.
        Assert.Equal([0.5f, 1f], heard);
        // The bar sizes the handle as well as moving it: half of 200 gives a width of 100, and at
        // value 1 it ends at 300, flush with the bar.
        Assert.Equal(new Rect(200, 100, 100, 20), handle.GetComponent<UiRect>()!.ComputeScreenRect());

        bar.value = -3f;
        Assert.Equal(0f, bar.value);
    }
}
