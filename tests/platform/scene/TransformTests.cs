/*
 * Covers the transform's parenting rules, world setters and sibling order. Parents are described
 * by small number arrays that Pose.Make turns into posed objects, with an empty array meaning no
 * parent. The tests then change a child and compare its world or local values through Near, which
 * allows for float rounding.
 */
namespace Sandcove.Tests.Platform.Scene;

public sealed class TransformTests
{
    private const float Tol = 1e-4f;

    // The old and the new parent: position (x, y), uniform-or-not scale (sx, sy), rotation about z.
    public static TheoryData<string, float[], float[]> Parents => new()
    {
        { "root to a moved parent", Pose.None, new[] { 3f, -2f, 1f, 1f, 0f } },
        { "root to a scaled parent", Pose.None, new[] { 1f, 1f, 2f, 0.5f, 0f } },
        { "root to a rotated parent", Pose.None, new[] { 0f, 5f, 1f, 1f, 90f } },
        { "root to a scaled, rotated parent", Pose.None, new[] { -4f, 2f, 3f, 3f, 30f } },
        { "between two transformed parents", new[] { 2f, 2f, 2f, 4f, 45f }, new[] { -1f, 7f, 0.5f, 0.25f, -60f } },
        { "transformed parent to the root", new[] { 2f, -3f, 2f, 2f, 180f }, Pose.None },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_keeps_the_world_pose(string move, float[] from, float[] to)
    {
        // Only labels the case in the test output.
        _ = move;
        var s = new Stage();
        var obj = s.Obj("O");
        // Make gives null for an empty array, which leaves the object at the root. The local
        // values are set afterwards so that they are relative to this parent.
        obj.transform.SetParent(Pose.Make(s, "From", from));
        obj.transform.localPosition = new Vector3(1.5f, -0.5f, 2f);
        obj.transform.localScale = new Vector3(2f, 3f, 1f);
        obj.transform.localRotation = 10f;
        var (pos, scale, rot) = (obj.transform.position, obj.transform.lossyScale, obj.transform.rotation);

        var target = Pose.Make(s, "To", to);
        // The local values have to absorb the change of parent. Between the two transformed
        // parents the world scale (4, 12, 1) is divided by (0.5, 0.25, 1), so the local scale goes
        // from (2, 3, 1) to (8, 48, 1).
        obj.transform.SetParent(target);

        Assert.Same(target, obj.transform.parent);
        Near(pos, obj.transform.position);
        Near(scale, obj.transform.lossyScale);
        Assert.Equal(rot, obj.transform.rotation, Tol);
    }

    [Fact]
    public void Reparenting_can_keep_the_local_values_instead()
    {
        var s = new Stage();
        var parent = Pose.Make(s, "P", new[] { 10f, 0f, 2f, 2f, 90f })!;
        var obj = s.Obj("O");
        obj.transform.localPosition = new Vector3(1f, 0f, 0f);
        obj.transform.localScale = new Vector3(3f, 1f, 1f);

        obj.transform.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1f, 0f, 0f), obj.transform.localPosition);
        Near(new Vector3(3f, 1f, 1f), obj.transform.localScale);
        // Scaled by 2, turned a quarter anticlockwise, then moved: (1, 0) lands at (10, 2).
        Near(new Vector3(10f, 2f, 0f), obj.transform.position);
        // Scales multiply per axis in local terms, 2 * 3 and 2 * 1; the quarter turn does not swap
        // them.
        Near(new Vector3(6f, 2f, 1f), obj.transform.lossyScale);
    }

    [Fact]
    public void World_position_set_under_a_transformed_parent_reads_back()
    {
        var s = new Stage();
        var parent = Pose.Make(s, "P", new[] { -3f, 4f, 0.5f, 2f, 135f })!;
        var obj = s.Obj("O", parent.sceneObject);
        // The setter has to undo the parent's pose: the offset (10, -5) turned back by 135 degrees
        // is about (-10.607, -3.536), and divided by (0.5, 2) gives local (-21.213, -1.768).
        obj.transform.position = new Vector3(7f, -1f, 0f);
        Near(new Vector3(7f, -1f, 0f), obj.transform.position);
        Near(new Vector3(7f, -1f, 0f), parent.TransformPoint(obj.transform.localPosition));
        // Setting world y must leave world x at 7, although under this rotation both local
        // coordinates change.
        obj.transform.y = 2f;
        Near(new Vector3(7f, 2f, 0f), obj.transform.position);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_descendant()
    {
        var s = new Stage();
        var a = s.Obj("A");
        var b = s.Obj("B", a);
        var c = s.Obj("C", b);
        // This would close a loop of parents. The throw has to come before any link changes, which
        // the next two checks confirm.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
        Assert.Same(a.transform, b.transform.parent);
        Assert.Null(a.transform.parent);
    }

    [Fact]
    public void Sibling_order_follows_moves()
    {
        var s = new Stage();
        var p = s.Obj("P");
        var a = s.Obj("A", p);
        var b = s.Obj("B", p);
        var c = s.Obj("C", p);
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "B", "C", "A" }, p.transform.children.Select(t => t.sceneObject.name));
        a.transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "A", "B", "C" }, p.transform.children.Select(t => t.sceneObject.name));
        Assert.Equal(2, c.transform.GetSiblingIndex());
        // Taking out the middle child closes the gap without disturbing the others.
        b.transform.SetParent(null);
        Assert.Equal(new[] { "A", "C" }, p.transform.children.Select(t => t.sceneObject.name));
        Assert.Contains(b, s.world.Roots);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        // A NaN distance compares false, so a broken pose fails here too.
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    private static class Pose
    {
        public static readonly float[] None = Array.Empty<float>();

        /// <summary>
        /// Reads x, y, x scale, y scale and rotation in degrees. The object is created at the root,
        /// so these local values are also its world pose.
        /// </summary>
        public static Transform? Make(Stage s, string name, float[] p)
        {
            if (p.Length == 0) return null;
            var t = s.Obj(name).transform;
            t.localPosition = new Vector3(p[0], p[1], 0f);
            t.localScale = new Vector3(p[2], p[3], 1f);
            t.localRotation = p[4];
            return t;
        }
    }
}
