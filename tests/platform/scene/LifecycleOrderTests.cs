/*
 * Pins the order in which component hooks run as objects are created, switched, moved,
 * instantiated and destroyed. Rec components append "Label.Hook" to the log of a Stage and may
 * then run a callback, which is how a scenario acts from inside a hook. The theory looks a
 * scenario up by its description, plays it on a fresh Stage and compares the whole log as one
 * string, so a missing, extra or misplaced hook fails it. The two facts below cover the phases
 * within one frame and teardown while the tree is changing.
 */
namespace Sandcove.Tests.Platform.Scene;

public sealed class LifecycleOrderTests
{
    // "|" marks the start of a frame; entries between two marks happened in that frame (or, before the first
    // mark and after a frame, in the test's own code between frames).
    [Theory]
    [InlineData("added to an active object", "A.Awake A.OnEnable | A.Start A.Update | A.Update")]
    [InlineData("added to an inactive object, then activated", "| A.Awake A.OnEnable | A.Start A.Update")]
    [InlineData("disabled and enabled again", "A.Awake A.OnEnable | A.Start A.Update A.OnDisable | A.OnEnable | A.Update")]
    [InlineData("disabled before its first frame", "A.Awake A.OnEnable A.OnDisable | A.OnEnable | A.Start A.Update")]
    [InlineData("added disabled", "A.Awake | A.OnEnable | A.Start A.Update")]
    [InlineData("deactivated and activated again", "A.Awake A.OnEnable A.OnDisable A.OnEnable | A.Start A.Update")]
    [InlineData("parent deactivated with its children",
        "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update P.OnDisable C.OnDisable | P.OnEnable C.OnEnable | P.Update C.Update")]
    [InlineData("an inactive child sleeps through its parent's waking", "P.Awake P.OnEnable | P.Start P.Update C.Awake C.OnEnable | C.Start P.Update C.Update")]
    [InlineData("moved under an inactive parent", "C.Awake C.OnEnable | C.Start C.Update C.OnDisable |")]
    [InlineData("added during another's Update", "A.Awake A.OnEnable | A.Start A.Update B.Awake B.OnEnable | B.Start A.Update B.Update")]
    [InlineData("added during another's Start", "A.Awake A.OnEnable | A.Start B.Awake B.OnEnable A.Update | B.Start A.Update B.Update")]
    [InlineData("added during a delayed call", "A.Awake A.OnEnable | A.Start A.Update B.Awake B.OnEnable | B.Start A.Update B.Update")]
    [InlineData("object destroyed during Update",
        "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update | P.Update C.Update P.OnDisable P.OnDestroy C.OnDisable C.OnDestroy |")]
    [InlineData("one component destroyed", "A1.Awake A1.OnEnable A2.Awake A2.OnEnable | A1.Start A2.Start A1.Update A2.Update | A1.Update A2.Update A1.OnDisable A1.OnDestroy | A2.Update")]
    [InlineData("destroyed before it was ever active", "| |")]
    [InlineData("an inactive child destroyed with its parent", "P.Awake P.OnEnable | P.Start P.Update | P.Update P.OnDisable P.OnDestroy")]
    [InlineData("a template wakes once fully built", "built R.Awake R.OnEnable C.Awake C.OnEnable | R.Start C.Start R.Update C.Update")]
    [InlineData("a template instantiated in the Awake of an instantiated tree", "M.Awake S.Awake S.OnEnable M.Awake-done M.OnEnable")]
    public void Hooks_run_in_order(string scenario, string expected)
    {
        var s = new Stage();
        // The description is also the dictionary key, so the InlineData text and the entry must
        // match exactly or the indexer throws.
        Scenarios[scenario](s);
        Assert.Equal(expected, s.Log);
    }

    /// <summary>
    /// The dictionary is shared by all the cases, so its entries keep no state of their own and
    /// work on the Stage they are handed.
    /// </summary>
    private static readonly Dictionary<string, Action<Stage>> Scenarios = new()
    {
        ["added to an active object"] = s =>
        {
            s.Rec(s.Obj("A"));
            s.Step(2);
        },
        ["added to an inactive object, then activated"] = s =>
        {
            var a = s.Obj("A", active: false);
            s.Rec(a);
            s.Step();
            a.SetActive(true);
            s.Step();
        },
        ["disabled and enabled again"] = s =>
        {
            var r = s.Rec(s.Obj("A"));
            s.Step();
            r.enabled = false;
            s.Step();
            // Enabling again brings a second OnEnable but no second Start.
            r.enabled = true;
            s.Step();
        },
        ["disabled before its first frame"] = s =>
        {
            var r = s.Rec(s.Obj("A"));
            r.enabled = false;
            s.Step();
            // Start was held back while the component was disabled and comes in the first frame
            // that finds it enabled.
            r.enabled = true;
            s.Step();
        },
        ["added disabled"] = s =>
        {
            // Awake depends on the object being active and not on the component's enabled flag, so
            // it still runs here; OnEnable waits.
            var r = s.Rec(s.Obj("A"), enabled: false);
            s.Step();
            r.enabled = true;
            s.Step();
        },
        ["deactivated and activated again"] = s =>
        {
            var a = s.Obj("A");
            s.Rec(a);
            // Both switches happen between frames, and their hooks run inside the SetActive calls
            // without waiting for a step.
            a.SetActive(false);
            a.SetActive(true);
            s.Step();
        },
        ["parent deactivated with its children"] = s =>
        {
            var p = s.Obj("P");
            s.Rec(p);
            s.Rec(s.Obj("C", p));
            s.Step();
            p.SetActive(false);
            s.Step();
            p.SetActive(true);
            s.Step();
        },
        ["an inactive child sleeps through its parent's waking"] = s =>
        {
            var p = s.Obj("P", active: false);
            var c = s.Obj("C", p, active: false);
            s.Rec(p);
            s.Rec(c);
            // Waking P passes over C, whose own active flag is still off; C wakes when that flag
            // is set.
            p.SetActive(true);
            s.Step();
            c.SetActive(true);
            s.Step();
        },
        ["moved under an inactive parent"] = s =>
        {
            var p = s.Obj("P", active: false);
            s.Rec(p);
            var c = s.Obj("C");
            s.Rec(c);
            s.Step();
            // Reparenting alone makes C inactive in the hierarchy, so OnDisable runs at once. P
            // logs nothing because its object is inactive throughout.
            c.transform.SetParent(p.transform);
            s.Step();
        },
        ["added during another's Update"] = s =>
        {
            var b = s.Obj("B");
            s.Rec(s.Obj("A"), (r, hook) =>
            {
                // B wakes inside the AddComponent call but is not started or updated until the
                // next frame, though A's frame is still running.
                if (hook == "Update" && s.frame == 1) s.Rec(b);
            });
            s.Step(2);
        },
        ["added during another's Start"] = s =>
        {
            var b = s.Obj("B");
            s.Rec(s.Obj("A"), (r, hook) =>
            {
                // Even a component added while starts are being run has its own Start put off to
                // the next frame.
                if (hook == "Start") s.Rec(b);
            });
            s.Step(2);
        },
        ["added during a delayed call"] = s =>
        {
            var b = s.Obj("B");
            s.Rec(s.Obj("A"), (r, hook) =>
            {
                // With a delay of 0 the call still runs in the same frame, after A.Update, so B
                // wakes in frame 1 and starts in frame 2.
                if (hook == "Start") r.Invoke(() => s.Rec(b), 0f);
            });
            s.Step(2);
        },
        ["object destroyed during Update"] = s =>
        {
            var p = s.Obj("P");
            s.Rec(p, (r, hook) =>
            {
                // Destroy only marks the tree: C is still updated in frame 2, then P is torn down
                // before C, each with OnDisable followed by OnDestroy.
                if (hook == "Update" && s.frame == 2) r.Destroy(p);
            });
            s.Rec(s.Obj("C", p));
            s.Step(3);
        },
        ["one component destroyed"] = s =>
        {
            var a = s.Obj("A");
            var a1 = s.Rec(a, label: "A1");
            s.Rec(a, label: "A2");
            s.Step();
            // Asked for between frames, the destruction still waits for the end of the next one,
            // so A1 gets one more Update. A2 on the same object carries on.
            s.world.Destroy(a1);
            s.Step(2);
        },
        ["destroyed before it was ever active"] = s =>
        {
            var a = s.Obj("A", active: false);
            s.Rec(a);
            s.world.Destroy(a);
            s.Step();
            // The object is already gone by now, so activating it wakes nothing and both frames
            // stay empty.
            a.SetActive(true);
            s.Step();
        },
        ["an inactive child destroyed with its parent"] = s =>
        {
            var p = s.Obj("P");
            s.Rec(p);
            // C never woke, so it gets no OnDisable or OnDestroy when P goes.
            s.Rec(s.Obj("C", p, active: false));
            s.Step();
            s.world.Destroy(p);
            s.Step();
        },
        ["a template wakes once fully built"] = s =>
        {
            var template = new ObjectTemplate("R", root =>
            {
                root.AddComponent(new Rec(s.log));
                // C begins as a separate object and joins the root afterwards; neither may wake
                // before the build callback returns, which is why "built" is logged first.
                var c = root.World.CreateObject("C");
                c.AddComponent(new Rec(s.log));
                c.transform.SetParent(root.transform);
                s.log.Add("built");
            });
            s.world.Instantiate(template);
            s.Step();
        },
        ["a template instantiated in the Awake of an instantiated tree"] = s =>
        {
            var inner = new ObjectTemplate("S", root => root.AddComponent(new Rec(s.log)));
            var outer = new ObjectTemplate("M", root => root.AddComponent(new Rec(s.log, on: (r, hook) =>
            {
                // The callback runs after each hook, so without this check OnEnable would
                // instantiate a second inner tree.
                if (hook != "Awake") return;
                var made = r.Instantiate(inner);
                // The inner tree must be fully awake when Instantiate returns, even though the
                // outer one is still in the middle of waking.
                Assert.True(made.GetComponent<Rec>()!.isActiveAndEnabled);
                // Note writes an entry without calling the callback again, and marks that S was
                // finished before M went on to OnEnable.
                r.Note("Awake-done");
            })));
            s.world.Instantiate(outer);
        },
    };

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        var s = new Stage();
        var victim = s.Obj("V");
        s.Rec(victim);
        var a = s.Rec(s.Obj("A"), (r, hook) =>
        {
            if (hook == "Start")
            {
                // The call, the routine and the tween are all set up in frame 1 to come due in
                // frame 2, so that one frame shows their relative order.
                r.Invoke(() => s.log.Add("call"), 0.1f);
                r.StartRoutine(NextFrame(s.log));
                s.world.Tweens.moveX(r.transform, 1f, 0.1f).setOnComplete(() => s.log.Add("tween"));
            }
            if (hook == "Update" && s.frame == 2)
            {
                // Both are requested during Update, yet the job runs after the tween and the
                // destruction after the job.
                s.world.Jobs.AddJob(() => s.log.Add("job"));
                r.Destroy(victim);
            }
        });
        // Rec leaves OnGUI out of the log unless this is set.
        a.gui = true;
        s.world.Step();
        // Drops the waking and first-frame entries, leaving the second frame alone to compare.
        s.log.Clear();
        s.world.Step();
        Assert.Equal("V.Update A.Update call routine tween job V.OnDisable V.OnDestroy A.OnGUI", s.Log);

        static System.Collections.IEnumerator NextFrame(List<string> log)
        {
            // The routine pauses here in the frame that starts it and logs when it resumes in the
            // next.
            yield return null;
            log.Add("routine");
        }
    }

    [Fact]
    public void Teardown_reaches_every_object_when_a_hook_moves_one_out()
    {
        var s = new Stage();
        var p = s.Obj("P");
        s.Rec(s.Obj("A", p), (r, hook) =>
        {
            // A leaves P's children while P is being torn down; a walk over the live child list
            // could then skip B.
            if (hook == "OnDisable") r.transform.SetParent(null);   // e.g. handing a loaned object back
        });
        s.Rec(s.Obj("B", p));
        s.Rec(s.Obj("C", p));
        s.Step();
        s.log.Clear();

        s.world.Destroy(p);
        s.Step(2);

        Assert.Equal("| A.Update B.Update C.Update A.OnDisable A.OnDestroy B.OnDisable B.OnDestroy C.OnDisable C.OnDestroy |", s.Log);
        // A was moved out to the top level, so an empty root list shows that it was destroyed with
        // the rest and not left behind.
        Assert.Empty(s.world.Roots);
    }
}
