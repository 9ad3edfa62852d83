using Sandcove.Platform.Gui;

namespace Sandcove.Tests.Platform.Scene;

/// <summary>The frame walks only components with an Update or OnGUI of their own; these pin what that must not change.</summary>
public sealed class FrameHookTests
{
    private sealed class Idle : Component;

    private abstract class Ticking(List<string> log, string label) : Component
    {
        protected override void Update() => log.Add(label + ".Update");
    }

    /// <summary>Inherits its Update from a base class that is not Component.</summary>
    private sealed class Inherited(List<string> log, string label) : Ticking(log, label);

    private sealed class GuiOnly(List<string> log, string label) : Component
    {
        protected override void OnGUI(ImmediateGui gui) => log.Add(label + ".OnGUI");
    }

    [Fact]
    public void Updates_keep_waking_order_as_hooked_components_come_and_go_among_idle_ones()
    {
        var s = new Stage();
        var a = s.Rec(s.Obj("A"));
        s.Obj("Idle").AddComponent<Idle>();
        var b = s.Obj("B").AddComponent(new Inherited(s.log, "B"));
        s.Obj("G").AddComponent(new GuiOnly(s.log, "G"));
        s.Rec(s.Obj("C"));
        s.Step(2);
        Assert.Equal("A.Awake A.OnEnable C.Awake C.OnEnable | A.Start C.Start A.Update B.Update C.Update G.OnGUI | A.Update B.Update C.Update G.OnGUI", s.Log);

        s.log.Clear();
        // Gone, added while the frame runs, switched off and on: the survivors keep the order they woke in.
        s.world.Destroy(a);
        b.enabled = false;
        s.Rec(s.Obj("D"), (r, hook) =>
        {
            if (hook == "Update" && s.frame == 4) s.Rec(s.Obj("E"));
        });
        s.Step();
        b.enabled = true;
        s.Step(2);
        Assert.Equal(
            "D.Awake D.OnEnable | D.Start A.Update C.Update D.Update A.OnDisable A.OnDestroy G.OnGUI " +
            "| B.Update C.Update D.Update E.Awake E.OnEnable G.OnGUI " +
            "| E.Start B.Update C.Update D.Update E.Update G.OnGUI", s.Log);
    }

    [Fact]
    public void An_update_that_switches_others_on_or_off_is_seen_by_the_rest_of_that_frames_walk()
    {
        var s = new Stage();
        Rec b = null!, c = null!, d = null!;
        b = s.Rec(s.Obj("B"));
        s.Rec(s.Obj("A"), (r, hook) =>
        {
            if (hook != "Update" || s.frame != 3) return;
            b.enabled = true;   // woke before A: its turn in this frame has passed
            c.enabled = false;  // after A: passed over
            d.enabled = true;   // after A and started before: updated in this frame still
            c.enabled = true;   // back on after being passed over once: reached in its turn
        });
        c = s.Rec(s.Obj("C"));
        d = s.Rec(s.Obj("D"));
        s.Step();
        b.enabled = false;
        d.enabled = false;
        s.log.Clear();
        s.Step(2);
        Assert.Equal("| A.Update C.Update | A.Update B.OnEnable C.OnDisable D.OnEnable C.OnEnable C.Update D.Update", s.Log);
    }

    [Fact]
    public void Updates_keep_waking_order_when_most_of_many_hooked_components_are_gone()
    {
        var s = new Stage();
        var objects = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            var o = s.Obj("T" + i);
            o.AddComponent(new Inherited(s.log, "T" + i));
            objects.Add(o);
        }
        s.Step();
        // All but every 50th go; one that is left sleeps through the clean-up and wakes after it.
        for (int i = 0; i < 300; i++)
        {
            if (i % 50 != 0) s.world.Destroy(objects[i]);
        }
        objects[100].SetActive(false);
        s.Step();
        s.Rec(s.Obj("Late"));
        objects[100].SetActive(true);
        s.log.Clear();
        s.Step(2);
        Assert.Equal("| Late.Start T0.Update T50.Update T100.Update T150.Update T200.Update T250.Update Late.Update " +
            "| T0.Update T50.Update T100.Update T150.Update T200.Update T250.Update Late.Update", s.Log);
    }
}
