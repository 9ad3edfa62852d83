/*
 * Covers how objects and components are looked up, how templates compare and instantiate, and when
 * a destroyed tree stops being found. Trees are built through a Stage, and child order matters
 * because the searches go depth first. Marker carries a tag that tells which of several matches a
 * search returned. Most checks need no frame; the destruction test steps once, since removal
 * happens at the end of a frame.
 */
namespace Sandcove.Tests.Platform.Scene;

public sealed class SceneQueryTests
{
    private sealed class Marker : Component
    {
        public string tag = "";
    }

    [Fact]
    public void Find_takes_the_first_active_match_depth_first()
    {
        var s = new Stage();
        var a = s.Obj("A");
        var hidden = s.Obj("Hidden", a, active: false);
        s.Obj("Target", hidden);                       // inside an inactive subtree: not found
        // The walk goes A, Hidden (passed over with its contents), A1, then this one, before it
        // gets to the root named "Target".
        var deep = s.Obj("Target", s.Obj("A1", a));    // depth first beats the later root below
        s.Obj("Target");
        var doomed = s.Obj("Doomed");

        Assert.Same(deep, s.world.Find("Target"));
        Assert.Null(s.world.Find("Hidden"));
        Assert.Null(s.world.Find("Nobody"));
        s.world.Destroy(doomed);
        Assert.Null(s.world.Find("Doomed"));           // as soon as the destruction is asked for
    }

    [Theory]
    [InlineData(false, "child")]
    [InlineData(true, "sleeping")]
    public void GetComponentInChildren_searches_self_then_depth_first(bool includeInactive, string expected)
    {
        var s = new Stage();
        var root = s.Obj("Root");
        // Created before C, so it is the first match when inactive objects count and is passed
        // over when they don't.
        var sleeping = s.Obj("S", root, active: false);
        sleeping.AddComponent<Marker>().tag = "sleeping";
        s.Obj("C", root).AddComponent<Marker>().tag = "child";

        Assert.Equal(expected, root.GetComponentInChildren<Marker>(includeInactive)!.tag);
        root.AddComponent<Marker>().tag = "own";
        Assert.Equal("own", root.GetComponentInChildren<Marker>(includeInactive)!.tag);
        // Root and C make 2, and the inactive S makes 3.
        Assert.Equal(includeInactive ? 3 : 2, root.GetComponentsInChildren<Marker>(includeInactive).Count);
        root.SetActive(false);
        // With the root inactive its own marker no longer counts either, so the search without
        // inactive objects finds nothing.
        Assert.Equal(includeInactive, root.GetComponentInChildren<Marker>(includeInactive) is not null);
    }

    [Fact]
    public void Templates_are_the_same_only_when_they_are_the_same_object()
    {
        static void Build(SceneObject o) { }
        var a = new ObjectTemplate("Cherry", Build);
        // Same name and same build method, so only identity can tell the two apart.
        var twin = new ObjectTemplate("Cherry", Build);
        var list = new List<ObjectTemplate?> { twin, a, a };

        Assert.NotEqual(a, twin);
        Assert.True(a.Equals((object)a));
        // The twin sits at index 0, so equality by content would give 0 here and leave 1 entry in
        // the set below.
        Assert.Equal(1, list.IndexOf(a));
        Assert.Equal(2, new HashSet<ObjectTemplate> { a, twin, a }.Count);
    }

    [Fact]
    public void Each_instance_is_a_fresh_tree_with_the_template_scale_under_any_parent()
    {
        var s = new Stage();
        var template = new ObjectTemplate("Sym", root =>
        {
            root.AddComponent<Marker>();
            // The build callback runs for each Instantiate and makes a new child each time, so
            // instances share no objects.
            s.Obj("Child", root);
        }, new Vector3(0.5f, 0.5f, 1f));
        var parent = s.Obj("Reel");
        // The parent's scale and offset differ from the defaults, so an instance that kept its
        // world placement would show other local values below.
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        parent.transform.localPosition = new Vector3(5f, 0f, 0f);

        var one = s.world.Instantiate(template, parent.transform);
        var two = s.world.Instantiate(template);

        Assert.NotSame(one, two);
        Assert.NotSame(one.GetComponent<Marker>(), two.GetComponent<Marker>());
        Assert.Equal("Sym", one.name);
        Assert.Same(parent.transform, one.transform.parent);
        // The template's scale is applied as local scale: it stays 0.5 under a parent scaled by 2,
        // and the local position stays zero.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), one.transform.localScale);
        Assert.Equal(Vector3.Zero, one.transform.localPosition);
        Assert.Equal(1, two.transform.childCount);
        Assert.Contains(two, s.world.Roots);
        Assert.DoesNotContain(one, s.world.Roots);
    }

    [Fact]
    public void A_destroyed_tree_leaves_the_scene_at_the_end_of_the_frame()
    {
        var s = new Stage();
        var p = s.Obj("P");
        var c = s.Obj("C", p);
        var marker = c.AddComponent<Marker>();
        s.world.Destroy(p);
        // Until the frame ends the tree is still whole and type searches find it, whereas Find by
        // name drops an object as soon as Destroy is called.
        Assert.False(p.destroyed);
        Assert.Same(marker, s.world.FindObjectOfType<Marker>());
        s.Step();
        // Destroying P takes its child and the child's component with it in the same frame.
        Assert.True(p.destroyed && c.destroyed && marker.destroyed);
        Assert.False(c.activeInHierarchy);
        Assert.DoesNotContain(p, s.world.Roots);
        Assert.Null(s.world.FindObjectOfType<Marker>());
        Assert.Empty(s.world.ComponentsOfType<Marker>());
    }
}
