/*
 * Checks that world poses and child order stay right when transforms change after being read. The
 * theory builds a chain G, P, C, Leaf beside a separate root, fills the caches, applies one named
 * change and compares the transforms with Fresh, which recomputes poses recursively from local
 * values. The second test applies random moves to a pool's children and to a plain list in step,
 * so the list serves as the expected order.
 */
namespace Sandcove.Tests.Platform.Scene;

/// <summary>
/// World poses are cached; each kind of change must reach every cached pose below it. Every case reads the whole
/// chain first (so every cache is filled), makes one change, and compares each transform with a pose worked out
/// afresh from the local values up the parents.
/// </summary>
public sealed class TransformCacheTests
{
    /// <summary>
    /// The strings are also the case labels of the switch in the theory, so a new entry needs its
    /// case there too.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "grandparent localPosition", "grandparent localScale", "grandparent localRotation",
        "parent position", "parent rotation", "parent x", "parent y",
        "child localPosition", "child position", "child rotation",
        "parent re-parented, keeping the world pose", "parent re-parented, keeping the local values",
        "child moved to the root", "grandparent moved under another root",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_reaches_the_cached_world_poses_below_it(string change)
    {
        var s = new Stage();
        // A second root with its own position, scale and rotation, so that moving a branch under
        // it alters all three parts of the pose.
        var other = s.Obj("Other").transform;
        other.localPosition = new Vector3(-2f, 5f, 0f);
        other.localScale = new Vector3(0.5f, 2f, 1f);
        other.localRotation = 15f;
        var g = s.Obj("G").transform;
        var p = s.Obj("P", g.sceneObject).transform;
        var c = s.Obj("C", p.sceneObject).transform;
        var leaf = s.Obj("Leaf", c.sceneObject).transform;
        // Local values are set after the chain is linked. Linking keeps world poses, so doing it
        // later would rewrite these numbers.
        g.localPosition = new Vector3(1f, 2f, 0f);
        g.localScale = new Vector3(2f, 2f, 1f);
        g.localRotation = 30f;
        p.localPosition = new Vector3(0.5f, -1f, 0f);
        p.localRotation = -45f;
        c.localPosition = new Vector3(3f, 0f, 0f);
        c.localScale = new Vector3(1f, 3f, 1f);
        leaf.localPosition = new Vector3(0f, 1f, 0f);
        var all = new[] { other, g, p, c, leaf };
        // The results are discarded; the reads matter because an unfilled cache would be computed
        // on first use and could not be stale.
        foreach (var t in all) _ = (t.position, t.rotation, t.lossyScale);

        switch (change)
        {
            case "grandparent localPosition": g.localPosition = new Vector3(-4f, 1f, 0f); break;
            case "grandparent localScale": g.localScale = new Vector3(0.5f, 3f, 1f); break;
            case "grandparent localRotation": g.localRotation = 120f; break;
            // Writing a world value changes P's local values through G's pose. The check then
            // starts from those new local values, so it tests agreement between local and world,
            // not where P landed.
            case "parent position": p.position = new Vector3(7f, 7f, 0f); break;
            case "parent rotation": p.rotation = 200f; break;
            case "parent x": p.x = -3f; break;
            case "parent y": p.y = 9f; break;
            case "child localPosition": c.localPosition = new Vector3(-1f, -1f, 0f); break;
            case "child position": c.position = new Vector3(4f, -6f, 0f); break;
            case "child rotation": c.rotation = 10f; break;
            // P's local values are rewritten here to hold its world pose, whereas the next case
            // leaves them alone and lets the poses of P, C and Leaf change.
            case "parent re-parented, keeping the world pose": p.SetParent(other); break;
            case "parent re-parented, keeping the local values": p.SetParent(other, worldPositionStays: false); break;
            case "child moved to the root": c.SetParent(null); break;
            case "grandparent moved under another root": g.SetParent(other, worldPositionStays: false); break;
        }

        foreach (var t in all)
        {
            var (position, rotation, scale) = Fresh(t);
            // These comparisons have no tolerance, so Fresh has to do its float arithmetic in a
            // way that gives the very same bits as the transform.
            Assert.Equal(position, t.position);
            Assert.Equal(rotation, t.rotation);
            Assert.Equal(scale, t.lossyScale);
        }
    }

    /// <summary>The world pose from the local values alone, walking up the parents as an uncached read would.</summary>
    private static (Vector3 position, float rotation, Vector3 scale) Fresh(Transform t)
    {
        if (t.parent is null) return (t.localPosition, t.localRotation, t.localScale);
        var (pp, pr, ps) = Fresh(t.parent);
        // Scale comes first, then rotation, then translation. For P under G: (0.5, -1) times 2 is
        // (1, -2), turned 30 degrees it is about (1.866, -1.232), and adding (1, 2) gives (2.866,
        // 0.768).
        var scaled = t.localPosition * ps;
        var rotated = scaled;
        if (pr != 0f)
        {
            float r = pr * (MathF.PI / 180f);
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        }
        // Angles add without wrapping and scales multiply per axis: P gets 30 - 45 = -15 degrees,
        // and C gets scale (2, 6, 1).
        return (pp + rotated, pr + t.localRotation, ps * t.localScale);
    }

    [Fact]
    public void Children_and_roots_keep_their_order_through_many_moves_and_reads()
    {
        // A pool's rhythm: lend from the front and the middle, park at the end, move and reorder, reading in between.
        var s = new Stage();
        var pool = s.Obj("Pool").transform;
        // The expected child order, changed by hand alongside the real moves.
        var model = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            var t = s.Obj("S" + i, pool.sceneObject).transform;
            model.Add(t);
        }
        // Copied, so the final comparison is with the roots as they were now, before children pass
        // through the root list.
        var rootsBefore = s.world.Roots.ToList();
        // The fixed seed repeats the same sequence of moves, so a failure can be reproduced.
        var random = new System.Random(7);
        for (int step = 0; step < 400; step++)
        {
            var t = model[random.Next(model.Count)];
            switch (random.Next(5))
            {
                case 0:
                case 1:
                    // The child becomes a root for a moment and then rejoins at the end, so it
                    // must also leave the root list again.
                    t.SetParent(null);
                    model.Remove(t);
                    t.SetParent(pool);
                    model.Add(t);
                    break;
                case 2:
                    t.SetAsLastSibling();
                    model.Remove(t);
                    model.Add(t);
                    break;
                case 3:
                    // The index is the final position, counted with the child already taken out.
                    // In A, B, C, moving A to 2 leaves B, C and then gives B, C, A.
                    int index = random.Next(model.Count);
                    t.SetSiblingIndex(index);
                    model.Remove(t);
                    model.Insert(index, t);
                    break;
                default:
                    Assert.Equal(model.IndexOf(t), t.GetSiblingIndex());
                    break;
            }
            // Comparing only at every seventh step lets several moves pile up between full reads
            // of the list.
            if (step % 7 == 0) Assert.Equal(model, pool.children);
        }
        Assert.Equal(model.Count, pool.childCount);
        // Indexed access has to agree with the list as well.
        Assert.Equal(model, Enumerable.Range(0, pool.childCount).Select(pool.GetChild));
        Assert.Equal(rootsBefore, s.world.Roots);
    }
}
