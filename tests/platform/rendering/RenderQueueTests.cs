/*
 * Pins which renderers RenderQueue.CollectWorld lists, in what order, and with which clip
 * rectangle. Each test builds a small scene in its own World and collects it into a fresh list.
 * The first two compare the object names joined in list order, while the clip test looks each
 * drawable's rectangle up by name. No drawing takes place, so the list itself is the result under
 * test.
 */
namespace Sandcove.Tests.Platform.Rendering;

public sealed class RenderQueueTests
{
    /// <summary>
    /// The z given is local, and with worldPositionStays false the new object takes its parent's
    /// transform instead of keeping its world place.
    /// </summary>
    private static SpriteRenderer Add(World world, string name, string layer, int order, float z, SceneObject? parent = null)
    {
        var o = world.CreateObject(name);
        if (parent is not null) o.transform.SetParent(parent.transform, worldPositionStays: false);
        o.transform.localPosition = new Vector3(0f, 0f, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The names are joined in the order CollectWorld left them, with no sorting here, so the
    /// string shows the queue's own order.
    /// </summary>
    private static string Order(World world)
    {
        var list = new List<Drawable>();
        RenderQueue.CollectWorld(world, list);
        return string.Join(" ", list.Select(d => d.renderer.name));
    }

    [Fact]
    public void Drawables_sort_by_layer_then_order_then_farther_first_then_scene_order()
    {
        var world = new World();
        Add(world, "fx", "Effects", 0, 0f);
        Add(world, "sym-near", "Symbols", 0, -1f);
        Add(world, "sym-far", "Symbols", 0, 1f);
        Add(world, "sym-top", "Symbols", 5, 3f);           // order beats depth
        Add(world, "bg", "Background", 10, -5f);           // layer beats order and depth
        Add(world, "unknown", "NoSuchLayer", 0, 0f);       // draws with Default
        Add(world, "default", "Default", 0, 0f);           // same keys as "unknown": scene order
        Add(world, "tie-a", "Lines", 0, 0f);
        Add(world, "tie-b", "Lines", 0, 0f);
        var line = world.CreateObject("line").AddComponent<PolylineRenderer>();
        line.sortingLayerName = "Lines";
        line.positionCount = 1;
        // Depth 0.5 is farther than the ties at 0, so the line comes before tie-a and tie-b
        // although it was created after them.
        line.SetPosition(0, new Vector3(0f, 0f, 0.5f));    // a line's depth is its points' z, not its object's

        Assert.Equal("bg unknown default sym-far sym-near sym-top line tie-a tie-b fx", Order(world));
    }

    [Fact]
    public void Only_enabled_renderers_on_objects_active_in_the_hierarchy_are_drawn()
    {
        var world = new World();
        var hidden = world.CreateObject("hidden");
        Add(world, "under-hidden", "Default", 0, 0f, hidden);
        hidden.SetActive(false);
        Add(world, "off", "Default", 0, 0f).enabled = false;
        Add(world, "shown", "Default", 0, 0f);
        var gone = Add(world, "gone", "Default", 0, 0f);
        world.Destroy(gone.sceneObject);
        // Destruction is carried out at the end of a frame, so a step is needed before the object
        // is really gone.
        world.Step();

        Assert.Equal("shown", Order(world));
    }

    [Fact]
    public void A_clip_region_cuts_its_descendants_not_itself_and_nested_regions_intersect()
    {
        var world = new World();
        var reel = world.CreateObject("reel");
        reel.transform.position = new Vector3(2f, 0f, 0f);
        reel.transform.localScale = new Vector3(2f, 2f, 1f);
        reel.AddComponent<SpriteRenderer>();
        // Size 1 x 3 under scale 2 reaches 1 and 3 units either side of (2, 0), which gives x 1 to
        // 3 and y -3 to 3.
        reel.AddComponent<ClipRegion>().size = new Vector2(1f, 3f);          // world 2 x 6 around (2, 0)
        var symbol = world.CreateObject("symbol");
        symbol.transform.SetParent(reel.transform, worldPositionStays: false);
        symbol.AddComponent<SpriteRenderer>();
        var inner = world.CreateObject("inner");
        inner.transform.SetParent(symbol.transform, worldPositionStays: false);
        var innerClip = inner.AddComponent<ClipRegion>();
        // Alone this spans x 0 to 4 and y -1 to 1; cut by the reel's x 1 to 3 it leaves (1, -1, 3,
        // 1) for "deep".
        innerClip.size = new Vector2(2f, 1f);                                  // world 4 x 2 around (2, 0)
        var deep = world.CreateObject("deep");
        deep.transform.SetParent(inner.transform, worldPositionStays: false);
        deep.AddComponent<SpriteRenderer>();
        world.CreateObject("outside").AddComponent<SpriteRenderer>();
        var free = world.CreateObject("free");
        free.transform.SetParent(reel.transform, worldPositionStays: false);
        free.AddComponent<Unclipped>();
        var freeChild = world.CreateObject("freeChild");
        freeChild.transform.SetParent(free.transform, worldPositionStays: false);
        freeChild.AddComponent<SpriteRenderer>();

        var list = new List<Drawable>();
        RenderQueue.CollectWorld(world, list);
        // ToDictionary throws on a repeated key, so the objects with renderers here need distinct
        // names.
        var clips = list.ToDictionary(d => d.renderer.name, d => d.clip);

        Assert.Null(clips["reel"]);
        Assert.Null(clips["outside"]);
        Assert.Equal(new ClipRect(1f, -3f, 3f, 3f), clips["symbol"]);
        Assert.Equal(new ClipRect(1f, -1f, 3f, 1f), clips["deep"]);
        Assert.Null(clips["freeChild"]);   // an Unclipped subtree escapes the regions above it
    }
}
