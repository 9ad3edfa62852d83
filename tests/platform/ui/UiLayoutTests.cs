/*
 * Checks where interface elements land on screen and what RenderQueue.CollectUi lists for drawing,
 * in which order and with what colour. Rectangles are computed straight from anchors, parents and
 * canvas scale, so those tests need no World.Step. The drawing tests change the scene, collect
 * again into the same list and compare the result, which catches stale entries and missed changes.
 * Steps appear only after Destroy, before the removal is checked.
 */
using Sandcove.Platform.Ui;

namespace Sandcove.Tests.Platform.Ui;

public sealed class UiLayoutTests
{
    // anchorMin, anchorMax, pivot, position, sizeDelta -> expected pixels on a 1920 x 1080 screen (scale 1.5).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 885f, 502.5f, 150f, 75f)]      // centred, fixed size
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 15f, 30f, 150f, 75f)]                   // top-left corner, offset
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1755f, 990f, 150f, 75f)]              // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 15f, 30f, 1890f, 1020f)]             // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 960f, 1920f, 120f)]                   // a bottom bar
    public void Rects_follow_anchors_pivot_and_the_canvas_scale(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var s = new UiStage();
        // The stage's 1280 x 720 reference grows to 1920 x 1080, a factor of 1.5 both ways.
        s.world.Screen.width = 1920;
        s.world.Screen.height = 1080;
        var canvas = s.Canvas();
        var e = s.world.CreateObject("e");
        e.transform.SetParent(canvas.transform, worldPositionStays: false);
        var r = e.AddComponent<UiRect>();
        // Y runs downwards, so anchor 0 is the top edge. Offsets and sizes scale with the canvas:
        // the bottom-right row gives 1920 - 15 - 150 = 1755. sizeDelta is added to the span
        // between the anchors: the stretched row gives 1920 - 30 = 1890 wide, centred by its pivot
        // at x = 15.
        r.anchorMin = new Vector2(minX, minY);
        r.anchorMax = new Vector2(maxX, maxY);
        r.pivot = new Vector2(pivX, pivY);
        r.anchoredPosition = new Vector2(posX, posY);
        r.sizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, w, h), r.ComputeScreenRect());
    }

    [Fact]
    public void Nested_rects_are_placed_in_their_parent_and_the_draw_list_follows_hierarchy_order()
    {
        var s = new UiStage();
        var canvas = s.Canvas();
        var panel = s.Element("panel", canvas, 100, 100, 400, 200);
        var group = panel.AddComponent<InterfaceGroup>();
        group.alpha = 0.5f;
        var child = s.Element("child", panel, 10, 20, 50, 50);
        var label = child.AddComponent<UiText>();
        label.text = "$100";
        label.fontSize = 20f;
        var disabled = s.Button("disabled", panel, 300, 0);
        disabled.interactable = false;
        // Lives in a second canvas, outside the panel's group, so it serves as the element that
        // alpha must not touch.
        var later = s.Element("later", s.Canvas("Second"), 0, 0, 10, 10);

        Assert.Equal(new Rect(110, 120, 50, 50), child.GetComponent<UiRect>()!.ComputeScreenRect());
        Assert.True(UiRectUtility.RectContainsScreenPoint(child.GetComponent<UiRect>()!, new Vector2(110, 120)));
        // The left and top edges belong to the rectangle, the right edge does not: 110 + 50 = 160
        // is already outside.
        Assert.False(UiRectUtility.RectContainsScreenPoint(child.GetComponent<UiRect>()!, new Vector2(160, 120)));

        var items = new List<UiDrawItem>();
        RenderQueue.CollectUi(s.world, items);
        // The child appears twice because its image and its text are separate items, image first
        // so that the text is drawn over it.
        Assert.Equal(["panel", "child", "child", "disabled", "later"], items.Select(i => i.source.name));
        Assert.Equal(UiDrawKind.Text, items[2].kind);
        Assert.Equal(new Rect(110, 120, 50, 50), items[2].rect);
        Assert.Equal(0.5f, items[0].color.a);                            // group alpha reaches every element below
        Assert.Equal(0.25f, items[3].color.a, 4);                        // disabled tint (alpha 0.5) times group alpha
        Assert.Equal(1f, items[4].color.a);
    }

    [Fact]
    public void A_number_readout_is_listed_by_its_characters_and_a_cleared_one_not_at_all()
    {
        var s = new UiStage();
        var canvas = s.Canvas();
        var label = s.Element("balance", canvas, 0, 0, 200, 40).AddComponent<UiText>();
        // InvariantInfo is read-only; its clone can be changed, which leaves the shared instance
        // alone.
        var groups = (System.Globalization.NumberFormatInfo)System.Globalization.NumberFormatInfo.InvariantInfo.Clone();
        groups.NumberGroupSeparator = ".";
        var items = new List<UiDrawItem>();

        label.SetNumber(12500, "$", "N0", groups);
        RenderQueue.CollectUi(s.world, items);
        // Single also guards the list: CollectUi must empty it first, or the second call below
        // would find two text items and throw.
        Assert.Equal("$12.500", items.Single(i => i.kind == UiDrawKind.Text).characters.ToString());
        Assert.Null(label.builtText);                                     // drawing made no string
        label.SetNumber(9, "$", "N0", groups);                            // the same buffer, shorter number
        RenderQueue.CollectUi(s.world, items);
        // Had the length not been reset, characters of the longer number would trail behind the 9.
        Assert.Equal("$9", items.Single(i => i.kind == UiDrawKind.Text).characters.ToString());
        // Reading text builds the string on demand, unlike drawing, which used the characters
        // directly.
        Assert.Equal("$9", label.text);
        label.text = "";
        RenderQueue.CollectUi(s.world, items);
        // The element's image is still listed; it is only the text item that goes away.
        Assert.DoesNotContain(items, i => i.kind == UiDrawKind.Text);
    }

    [Fact]
    public void The_layout_finds_canvases_added_moved_and_destroyed_deep_in_the_scene()
    {
        // The layout passes over subtrees without a canvas; each of these changes must show in the next list.
        var s = new UiStage();
        var world = s.world;
        var machine = world.CreateObject("Machine");
        var deep = world.CreateObject("Deep");
        deep.transform.SetParent(machine.transform);
        var elsewhere = world.CreateObject("Elsewhere");
        var hud = world.CreateObject("Hud");
        hud.transform.SetParent(deep.transform);
        // An image with no canvas above it yet, so it must not be drawn.
        s.Element("button", hud, 0, 0, 10, 10);
        var items = new List<UiDrawItem>();
        // Collects afresh at each call and joins the names, so an empty string means nothing was
        // drawn.
        string Drawn()
        {
            RenderQueue.CollectUi(world, items);
            return string.Join(" ", items.Select(i => i.source.name));
        }
        Assert.Equal("", Drawn());

        var canvas = hud.AddComponent<Canvas>();             // added below objects that already exist
        Assert.Equal("button", Drawn());
        hud.transform.SetParent(elsewhere.transform);        // moved to another root: the old one has none left
        Assert.Equal("button", Drawn());
        // The canvas has left this branch, so switching the branch off must not hide it.
        machine.SetActive(false);
        Assert.Equal("button", Drawn());
        hud.transform.SetParent(deep.transform);             // and back under the inactive machine
        // The canvas object is itself still active; the inactive ancestor is what hides it.
        Assert.Equal("", Drawn());
        // With no parent it becomes a root object and is found there as well.
        hud.transform.SetParent(null);
        Assert.Equal("button", Drawn());

        // Destroys the component alone; the object and its button stay and are used again below.
        world.Destroy(canvas);
        world.Step();
        Assert.Equal("", Drawn());
        var again = world.CreateObject("Again");
        again.AddComponent<Canvas>();
        // The object has no canvas of its own any more and is drawn through the one on its new
        // parent.
        hud.transform.SetParent(again.transform);
        Assert.Equal("button", Drawn());
        // Destroying the parent takes the canvas and the whole subtree with it, so the button goes
        // too.
        world.Destroy(again);
        world.Step();
        Assert.Equal("", Drawn());
    }
}
