/*
 * Pins down when delayed calls and routines run, and what ends them. The tests step a headless
 * world on 0.1 s frames, record frame numbers from callbacks or iterator bodies, and compare them
 * with the expected ones. Work begun in a component's Start belongs to frame 1, while work begun
 * before the first step belongs to frame 0, which shifts the expected numbers. Handles and the
 * scheduler's counters are checked as well, to show that ended work is really released.
 */
using System.Collections;
using Sandcove.Platform.Scheduling;
using Sandcove.Tests.Platform.Scene;

namespace Sandcove.Tests.Platform.Scheduling;

public sealed class SchedulerTests
{
    // On 0.1 s frames, asked for in a component's Start (frame 1, game time 0.1).
    [Theory]
    [InlineData(0f, 1)]        // due now: runs in the same frame, after the updates
    [InlineData(0.1f, 2)]
    [InlineData(0.3f, 4)]
    [InlineData(0.25f, 4)]     // due at 0.35 s: the first frame at or past it is frame 4, at 0.4 s
    [InlineData(1f, 11)]
    public void A_delayed_call_runs_in_the_first_frame_its_time_has_come(float seconds, long frame)
    {
        var s = new Stage();
        // A list rather than a single number, so a call that fired twice would show up.
        var fired = new List<long>();
        s.Rec(s.Obj("O"), (r, hook) =>
        {
            if (hook == "Start") r.Invoke(() => fired.Add(s.frame), seconds);
        });
        // Goes past frame 11, the latest expected frame, to leave room for a wrong repeat.
        s.world.Run(15);
        Assert.Equal(new[] { frame }, fired);
    }

    [Fact]
    public void A_delayed_call_asked_for_inside_a_delayed_call_waits_for_the_next_frame()
    {
        var s = new Stage();
        var fired = new List<string>();
        s.world.Scheduler.Delay(0f, () =>
        {
            fired.Add($"outer@{s.frame}");
            // Already due when it is asked for, yet held until frame 2. If it ran at once, a call
            // that kept asking for another zero delay would never let the frame end.
            s.world.Scheduler.Delay(0f, () => fired.Add($"inner@{s.frame}"));
        });
        s.world.Run(3);
        Assert.Equal(new[] { "outer@1", "inner@2" }, fired);
    }

    // Each routine is started in Start (frame 1) and records the frame it resumes in.
    [Theory]
    [InlineData("yield null", "begin@1 resume@2")]
    [InlineData("yield null twice", "begin@1 resume@2 resume@3")]
    [InlineData("WaitSeconds", "begin@1 resume@4")]
    [InlineData("WaitUntil", "begin@1 resume@3")]
    [InlineData("Task", "begin@1 resume@4")]
    [InlineData("nested routine", "begin@1 inner@2 resume@2")]
    [InlineData("another routine", "begin@1 other@3 resume@3")]
    public void A_routine_resumes_in_the_right_frame(string wait, string expected)
    {
        var s = new Stage();
        var log = new List<string>();
        bool flag = false;
        var task = new TaskCompletionSource();
        s.Rec(s.Obj("O"), (r, hook) =>
        {
            // The flag is raised in the Update of frame 3, before routines run in that frame.
            if (hook == "Update" && s.frame == 3) flag = true;
            // Starting a routine runs its body up to the first yield straight away, hence begin@1
            // in every case.
            if (hook == "Start") r.StartRoutine(Body(r));
        });
        for (int i = 0; i < 6; i++)
        {
            s.world.Step();
            // Frame 3 has already run its routines by now, so the waiting one can first notice the
            // finished task in frame 4.
            if (s.frame == 3) task.SetResult();   // completed between frames 3 and 4
        }
        Assert.Equal(expected, string.Join(" ", log));

        IEnumerator Body(Rec r)
        {
            log.Add($"begin@{s.frame}");
            switch (wait)
            {
                case "yield null": yield return null; break;
                case "yield null twice": yield return null; log.Add($"resume@{s.frame}"); yield return null; break;
                // Started at 0.1 s, so it is due at 0.35 s: frame 3 at 0.3 s is too early and
                // frame 4 at 0.4 s resumes it.
                case "WaitSeconds": yield return new WaitSeconds(0.25f); break;
                // The condition is tested after the updates, so the flag raised in frame 3 is seen
                // in that same frame.
                case "WaitUntil": yield return new WaitUntil(() => flag); break;
                case "Task": yield return task.Task; break;
                // A yielded iterator is run as part of this routine. It enters its own wait in
                // frame 1, ends in frame 2, and the outer body carries on without losing a frame.
                case "nested routine": yield return Inner(); break;
                // Here the other routine runs on its own and this one waits for its handle. Its
                // two yields end in frame 3, and the waiter resumes in that frame, after it.
                case "another routine": yield return r.StartRoutine(Other()); break;
            }
            log.Add($"resume@{s.frame}");
        }

        IEnumerator Inner()
        {
            yield return null;
            log.Add($"inner@{s.frame}");
        }

        IEnumerator Other()
        {
            yield return null;
            yield return null;
            log.Add($"other@{s.frame}");
        }
    }

    // What happens to a component's routine and delayed call when it, or its object, goes away before the call
    // is due. Deactivation stops at once; destruction at the end of the frame, so the routine steps once more.
    // Neither comes back when the object is active again.
    [Theory]
    [InlineData("object deactivated", 0, true)]
    [InlineData("parent deactivated", 0, true)]
    [InlineData("component disabled", 0, true)]
    [InlineData("object destroyed", 1, false)]
    [InlineData("parent destroyed", 1, false)]
    [InlineData("component destroyed", 1, false)]
    public void Routines_stop_and_delayed_calls_are_cancelled_with_their_owner(string loss, int ticksInLossFrame, bool callFires)
    {
        var s = new Stage();
        var parent = s.Obj("P");
        var o = s.Obj("O", parent);
        var owner = s.Rec(o);
        int ticks = 0;
        bool fired = false;
        // Runs to its first yield now, so ticks is 1 before any frame and 3 after the two frames
        // below.
        var routine = owner.StartRoutine(Forever());
        // Asked for at time 0, so it is due in frame 5, after the loss and after everything is
        // switched on again.
        owner.Invoke(() => fired = true, 0.5f);
        s.world.Run(2);

        switch (loss)
        {
            case "object deactivated": o.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "component disabled": owner.enabled = false; break;
            case "object destroyed": s.world.Destroy(o); break;
            case "parent destroyed": s.world.Destroy(parent); break;
            case "component destroyed": s.world.Destroy(owner); break;
        }
        int before = ticks;
        s.world.Step();
        // A destroyed owner lasts until the end of the frame, so its routine gets one more tick; a
        // deactivated or disabled one gets none.
        Assert.Equal(ticksInLossFrame, ticks - before);
        // Switched back on before frame 5. In the destroy cases some of these calls reach
        // destroyed objects and must not throw.
        parent.SetActive(true);
        o.SetActive(true);
        owner.enabled = true;
        int after = ticks;
        s.world.Run(10);

        Assert.Equal(after, ticks);
        Assert.False(routine.running);
        // Deactivating or disabling ends only the routine: the delayed call survives and fires
        // once its time comes. Destruction cancels the call too.
        Assert.Equal(callFires, fired);
        Assert.Equal(0, s.world.Scheduler.runningRoutines);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_stopped_by_an_earlier_routine_in_the_same_frame_does_not_step()
    {
        var s = new Stage();
        var first = s.Rec(s.Obj("First"));
        var victimObj = s.Obj("Victim");
        var victim = s.Rec(victimObj);
        var steps = new List<long>();
        // Started before the victim's routine so that it steps first in a frame; the test depends
        // on that order.
        first.StartRoutine(DeactivateAt(2));
        victim.StartRoutine(Count());
        s.world.Run(4);
        Assert.Equal(new long[] { 0, 1 }, steps);   // started between frames (0), stepped in 1, stopped in 2

        IEnumerator DeactivateAt(long frame)
        {
            while (s.frame < frame) yield return null;
            // Reached in frame 2 while the victim's routine is still waiting for its turn. Without
            // a check just before stepping, the list would also hold 2.
            victimObj.SetActive(false);
        }

        IEnumerator Count()
        {
            while (true)
            {
                steps.Add(s.frame);
                yield return null;
            }
        }
    }

    [Fact]
    public void Handles_cancel()
    {
        var s = new Stage();
        var owner = s.Rec(s.Obj("O"));
        int ticks = 0;
        bool fired = false, other = false;
        var call = owner.Invoke(() => fired = true, 0.2f);
        // Same owner and same due time as the call above, so cancelling by owner or by time
        // instead of by handle would be caught.
        owner.Invoke(() => other = true, 0.2f);
        var routine = owner.StartRoutine(Tick());
        var second = owner.StartRoutine(Tick());
        s.world.Step();

        // One frame has passed and the calls are due in frame 2, so this cancels a call that is
        // still waiting.
        call.Cancel();
        owner.StopRoutine(routine);
        s.world.Run(3);
        Assert.False(fired);
        Assert.True(other);
        Assert.False(call.pending);
        Assert.False(routine.running);
        Assert.True(second.running);
        // Taken while only the second routine is running, so any later tick would mean that
        // stopping them all had missed it.
        int withOne = ticks;
        owner.StopAllRoutines();
        s.world.Run(3);
        Assert.Equal(withOne, ticks);
        Assert.False(second.running);

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_ends_and_its_handle_says_so()
    {
        var s = new Stage();
        var owner = s.Rec(s.Obj("O"));
        var r = owner.StartRoutine(Twice());
        Assert.True(r.running);
        // The body passes its first yield in frame 1 and ends in frame 2; the third frame shows
        // that nothing lingers.
        s.world.Run(3);
        Assert.True(r.finished);
        Assert.False(r.running);
        Assert.Equal(0, s.world.Scheduler.runningRoutines);

        static IEnumerator Twice()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void A_disabled_or_inactive_component_starts_no_routine()
    {
        var s = new Stage();
        var sleeping = s.Obj("Sleeping", active: false);
        var owner = s.Rec(sleeping);
        bool ran = false;
        // The body is not entered at all, not even up to its first yield, but a handle still comes
        // back and reports that it is not running.
        var r = owner.StartRoutine(Body());
        // Waking the object later must not start the refused routine.
        sleeping.SetActive(true);
        s.world.Run(3);
        Assert.False(ran);
        Assert.False(r.running);
        // The refusal is logged with the object's name, so the cause can be found.
        Assert.Contains(((MemoryLog)s.world.Log).lines, l => l.message.Contains("Sleeping"));

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void A_delayed_call_that_throws_neither_repeats_nor_drops_the_others()
    {
        var s = new Stage();
        var ran = new List<string>();
        s.world.Scheduler.Delay(0.1f, () => ran.Add("a"));
        // Throws between two calls that are due in the same frame. It must be dropped even though
        // it failed, and c must still get its turn.
        s.world.Scheduler.Delay(0.1f, () => { ran.Add("b"); throw new InvalidOperationException("b"); });
        s.world.Scheduler.Delay(0.1f, () => ran.Add("c"));
        s.world.Scheduler.Delay(0.3f, () => ran.Add("d"));

        // The exception reaches whoever steps the world; it is not swallowed.
        Assert.Throws<InvalidOperationException>(() => s.world.Step());
        s.world.Run(5);
        // The exact list shows that each call ran once, with c still ahead of d, which is due
        // later.
        Assert.Equal(new[] { "a", "b", "c", "d" }, ran);
        Assert.Equal(0, s.world.Scheduler.pendingCalls);
    }
}
