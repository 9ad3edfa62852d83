/*
 * Covers the tween library from eased values at given frames to the lifetime of handles. The tests
 * start tweens on a headless world, step it, then read the transform, the handle and the active
 * count. Tweens advance in the order they were started, and the tests on cancelling and throwing
 * inside callbacks rely on that. A handle counts as complete once its tween is over for whatever
 * reason, so callback counters are used to tell a finished tween from a stopped one.
 */
using Sandcove.Platform.Tweening;
using Sandcove.Tests.Platform.Scene;
using Space = Sandcove.Platform.Tweening.Space;

namespace Sandcove.Tests.Platform.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Wide enough for the hand-worked values, which are rounded to four decimals.
    /// </summary>
    private const float Tol = 1e-3f;

    // A 1 s move of x from 0 to 10, started between frames, on 0.1 s frames: after frame k it has run k/10 of its time.
    // Expected values are worked out by hand from the curves' formulas.
    [Theory]
    [InlineData(Ease.Linear, 3, 3f)]
    [InlineData(Ease.Linear, 10, 10f)]
    [InlineData(Ease.EaseOutElastic, 1, 12.5f)]    // 2^-1 * sin(pi/6) + 1 = 1.25: overshoots the target
    [InlineData(Ease.EaseOutElastic, 2, 11.25f)]
    [InlineData(Ease.EaseOutElastic, 3, 8.75f)]    // swings back below it
    [InlineData(Ease.EaseOutElastic, 10, 10f)]
    [InlineData(Ease.EaseInQuad, 3, 0.9f)]
    [InlineData(Ease.EaseOutQuad, 3, 5.1f)]
    [InlineData(Ease.EaseInOutQuad, 2, 0.8f)]
    [InlineData(Ease.EaseInOutQuad, 8, 9.2f)]
    [InlineData(Ease.EaseInCubic, 5, 1.25f)]
    [InlineData(Ease.EaseOutCubic, 5, 8.75f)]
    [InlineData(Ease.EaseInOutCubic, 2, 0.32f)]
    [InlineData(Ease.EaseInOutCubic, 5, 5f)]
    [InlineData(Ease.EaseInSine, 5, 2.9289f)]
    [InlineData(Ease.EaseOutSine, 5, 7.0711f)]
    [InlineData(Ease.EaseInOutSine, 2, 0.9549f)]
    [InlineData(Ease.Default, 5, 7.5f)]           // the library default, ease-out quad
    public void Eased_value_at_a_frame(Ease ease, int frame, float expected)
    {
        var s = new Stage();
        var o = s.Obj("O");
        // The curve's result scales the distance of 10. Ease-in-out quad at 0.2 is 2 * 0.2 * 0.2 =
        // 0.08, so x is 0.8; at 0.8 it is 1 - 2 * 0.2 * 0.2 = 0.92, so x is 9.2.
        var h = s.world.Tweens.moveX(o.transform, 10f, 1f).setEase(ease);
        s.world.Run(frame);
        Assert.Equal(expected, o.transform.position.X, Tol);
        // Completion follows time, not position: the elastic curve passes 10 in frame 1 and is
        // still running.
        Assert.Equal(frame == 10, h.isComplete);
    }

    // A child at local x 1 under a parent at x 10 with scale 2 (so at world x 12).
    [Theory]
    [InlineData(Space.World, false, 10f, 11f, 10f)]
    [InlineData(Space.World, true, -4f, 10f, 8f)]
    [InlineData(Space.Local, false, 3f, 2f, 3f)]
    [InlineData(Space.Local, true, -1f, 0.5f, 0f)]
    public void Moves_in_world_or_local_space_to_or_by(Space space, bool relative, float to, float halfway, float end)
    {
        var s = new Stage();
        var parent = s.Obj("P");
        parent.transform.localPosition = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var o = s.Obj("O", parent);
        // Set after parenting, which would otherwise have changed it to keep the world pose.
        o.transform.localPosition = new Vector3(1f, 5f, 0f);
        // Reads x in the space the tween works in, so the expected numbers are in that space too.
        float X() => space == Space.World ? o.transform.position.X : o.transform.localPosition.X;

        // By -4 in world space goes from 12 to 8, passing 10 halfway; by -1 in local space goes
        // from 1 to 0, passing 0.5. Without relative, the number is the end point itself.
        s.world.Tweens.move(o.transform, Axis.X, to, 1f, space, relative).setEase(Ease.Linear);
        s.world.Run(5);
        Assert.Equal(halfway, X(), Tol);
        s.world.Run(5);
        Assert.Equal(end, X(), Tol);
        Assert.Equal(5f, o.transform.localPosition.Y, Tol);   // the other coordinates stay put
    }

    [Fact]
    public void MoveYBy_is_relative_to_where_the_object_stands()
    {
        var s = new Stage();
        var o = s.Obj("O");
        o.transform.position = new Vector3(0f, 5f, 0f);
        // The distance is added to the starting y: 5 - 1 = 4 halfway and 5 - 2 = 3 at the end.
        s.world.Tweens.moveYBy(o.transform, -2f, 1f).setEase(Ease.Linear);
        s.world.Run(5);
        Assert.Equal(4f, o.transform.y, Tol);
        s.world.Run(5);
        Assert.Equal(3f, o.transform.y, Tol);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_runs_the_callback_exactly_once()
    {
        var s = new Stage();
        var o = s.Obj("O");
        int calls = 0;
        // Declared first so that the callback can capture the variable; it holds the real handle
        // by the time the callback runs.
        TweenHandle h = default;
        h = s.world.Tweens.moveX(o.transform, 10f, 1f).setOnComplete(() =>
        {
            calls++;
            h.Complete();   // completing from inside its own callback does not run it again
        });
        s.world.Run(3);

        // Works between frames: the callback has already run when this returns, without waiting
        // for a step.
        h.Complete();
        Assert.Equal(1, calls);
        Assert.True(h.isComplete);
        // Compared exactly, because the end value itself is written rather than an eased
        // approximation.
        Assert.Equal(10f, o.transform.position.X);
        h.Complete();
        // Runs past the tween's natural end at frame 10, where a tween that was still listed would
        // call back again.
        s.world.Run(10);
        Assert.Equal(1, calls);
        Assert.Equal(0, s.world.Tweens.activeCount);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_the_callback()
    {
        var s = new Stage();
        var o = s.Obj("O");
        bool called = false;
        var h = s.world.Tweens.moveX(o.transform, 10f, 1f).setEase(Ease.Linear).setOnComplete(() => called = true);
        s.world.Run(4);

        h.Kill();
        s.world.Run(10);
        Assert.False(called);
        // A killed tween reports complete too, so this means that it is over, not that it arrived.
        Assert.True(h.isComplete);
        Assert.Equal(4f, o.transform.position.X, Tol);
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_moves_from_the_next_frame()
    {
        var s = new Stage();
        var o = s.Obj("O");
        var seen = new List<float>();
        int steps = 0;
        Action? next = null;
        next = () =>
        {
            // The first two completions each start another tween and the third does not, giving
            // three in all.
            if (++steps < 3) s.world.Tweens.moveYBy(o.transform, -1f, 0.2f).setEase(Ease.Linear).setOnComplete(next!);
        };
        // Ends in frame 2 at -1. If the tween started by its callback also advanced in that frame,
        // y would already read -1.5.
        s.world.Tweens.moveYBy(o.transform, -1f, 0.2f).setEase(Ease.Linear).setOnComplete(next);
        for (int i = 0; i < 7; i++)
        {
            s.world.Step();
            // The seventh reading comes after the chain has ended and shows that y stays at -3.
            seen.Add(o.transform.y);
        }
        // Two frames per 0.2 s step, no frame lost or doubled between steps, and the chain ends after three.
        Assert.Equal(new[] { -0.5f, -1f, -1.5f, -2f, -2.5f, -3f, -3f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(3, steps);
    }

    // A tween and a delayed call of the same length, both started in a component's Start (frame 1).
    [Theory]
    [InlineData(1f / 60f, 1.0f, 60)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 0.033f, 2)]
    [InlineData(1f / 30f, 0.2f, 6)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.7f, 7)]
    public void A_tween_ends_in_the_frame_its_time_has_passed_like_a_delayed_call(float step, float duration, int frames)
    {
        var s = new Stage(step);
        // Zero stands for not ended, which no expected frame can equal.
        long tweenEnd = 0, callEnd = 0;
        s.Rec(s.Obj("O"), (r, hook) =>
        {
            if (hook != "Start") return;
            // Started in frame 1, so the duration counts from there. With 1/60 s frames, 0.033 s
            // has not passed after one frame but has after two (0.0333 s), so the end falls in
            // frame 3.
            s.world.Tweens.moveX(r.transform, 1f, duration).setOnComplete(() => tweenEnd = s.frame);
            r.Invoke(() => callEnd = s.frame, duration);
        });
        // The spare frames let a late ending show its real frame number instead of zero.
        s.world.Run(frames + 3);
        Assert.Equal(1 + frames, tweenEnd);
        Assert.Equal(1 + frames, callEnd);
    }

    [Fact]
    public void A_handle_stays_safe_after_its_tween_is_recycled()
    {
        var s = new Stage();
        var o = s.Obj("O");
        // Lasts a single frame, so its slot is free again before the next tween is started.
        var old = s.world.Tweens.moveX(o.transform, 1f, 0.1f);
        s.world.Step();
        Assert.True(old.isComplete);

        bool oldCallback = false, newCallback = false;
        var fresh = s.world.Tweens.moveX(o.transform, 5f, 0.3f).setOnComplete(() => newCallback = true);
        // The stale handle has to ignore these calls and still return something that can be
        // chained. Otherwise the new tween would lose its callback or change its curve.
        old.setOnComplete(() => oldCallback = true).setEase(Ease.EaseInQuad);
        old.Kill();
        old.Complete();

        // Handles must differ even if both tweens used the same storage.
        Assert.NotEqual(old, fresh);
        Assert.False(fresh.isComplete);
        s.world.Run(3);
        Assert.True(newCallback);
        Assert.False(oldCallback);
        Assert.Equal(5f, o.transform.position.X, Tol);

        // A handle that was never assigned counts as complete, and its calls do nothing.
        TweenHandle none = default;
        Assert.True(none.isComplete);
        none.Complete();
        none.Kill();
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_without_their_callbacks()
    {
        var s = new Stage();
        var p = s.Obj("P");
        var child = s.Obj("C", p);
        var owner = s.Rec(p);
        var other = s.Obj("Other");
        int callbacks = 0, lastValue = -1;
        s.world.Tweens.moveX(p.transform, 10f, 1f).setOnComplete(() => callbacks++);
        s.world.Tweens.moveY(child.transform, 10f, 1f).setOnComplete(() => callbacks++);
        // This tween moves no transform, so the owner argument is what ties its life to P.
        s.world.Tweens.value(() => 0, v => lastValue = v, 100, 1f, owner).setOnComplete(() => callbacks++);
        var survivor = s.world.Tweens.moveX(other.transform, 10f, 1f);
        s.world.Run(2);

        s.world.Destroy(p);
        s.world.Step();                 // destruction happens at the end of this frame
        // Read after the frame of destruction, since the tween may still write a value before the
        // object goes at the end of it.
        int valueAtDestruction = lastValue;
        s.world.Run(20);

        Assert.Equal(0, callbacks);
        Assert.Equal(valueAtDestruction, lastValue);
        // Twenty-three frames are more than its ten, so it had time to finish undisturbed.
        Assert.True(survivor.isComplete);
        Assert.Equal(10f, other.transform.position.X);
        Assert.Equal(0, s.world.Tweens.activeCount);
    }

    [Fact]
    public void Cancel_kills_the_tweens_of_an_object_and_its_descendants()
    {
        var s = new Stage();
        var p = s.Obj("P");
        var child = s.Obj("C", p);
        var owner = s.Rec(child);
        var other = s.Obj("Other");
        bool called = false;
        var a = s.world.Tweens.moveX(p.transform, 10f, 1f).setOnComplete(() => called = true);
        var b = s.world.Tweens.moveX(child.transform, 10f, 1f).setOnComplete(() => called = true);
        var c = s.world.Tweens.value(() => 0, _ => { }, 9, 1f, owner).setOnComplete(() => called = true);
        var d = s.world.Tweens.moveX(other.transform, 10f, 1f);

        // Counts P's own tween, the child's, and the value tween owned by a component on the
        // child.
        Assert.Equal(3, s.world.Tweens.Cancel(p));
        s.world.Run(12);
        // Cancelled tweens report complete at this point just like the finished one; the callback
        // flag is what shows that they were cut short.
        Assert.True(a.isComplete && b.isComplete && c.isComplete);
        Assert.False(called);
        Assert.Equal(10f, other.transform.position.X);
        Assert.True(d.isComplete);
    }

    [Fact]
    public void Cancel_from_a_completion_callback_reaches_tweens_not_yet_advanced_this_frame()
    {
        var s = new Stage();
        var a = s.Obj("A");
        var b = s.Obj("B");
        bool bCompleted = false;
        // Started first, so in frame 1 its callback runs before B's tween has moved, although both
        // end in that frame.
        s.world.Tweens.moveX(a.transform, 1f, 0.1f).setOnComplete(() => s.world.Tweens.Cancel(b));
        s.world.Tweens.moveX(b.transform, 1f, 0.1f).setOnComplete(() => bCompleted = true);
        s.world.Run(3);
        Assert.False(bCompleted);
        // Exactly zero: the cancelled tween did not write even one value.
        Assert.Equal(0f, b.transform.position.X);
    }

    [Theory]
    [InlineData(Ease.Linear, 3, 30)]
    [InlineData(Ease.Default, 5, 75)]
    [InlineData(Ease.EaseOutElastic, 1, 125)]
    [InlineData(Ease.Linear, 10, 100)]
    public void Value_tween_writes_rounded_integers(Ease ease, int frame, int expected)
    {
        var s = new Stage();
        int shown = 0;
        // The getter reads the same variable that the setter writes, so the start has to be taken
        // once. Read again in each frame, the linear case would no longer land on 30 in frame 3.
        s.world.Tweens.value(() => shown, v => shown = v, 100, 1f).setEase(ease);
        s.world.Run(frame);
        // Rounding matters because a float just under 30 would be cut to 29. The elastic case
        // shows that values beyond the target are not clamped.
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_completion_callback_that_throws_neither_repeats_nor_drops_the_other_tweens()
    {
        var s = new Stage();
        var a = s.Obj("A");
        var b = s.Obj("B");
        int thrown = 0, finished = 0;
        // Started first, so it throws in frame 1 before B has advanced.
        s.world.Tweens.moveX(a.transform, 1f, 0.1f).setOnComplete(() => { thrown++; throw new InvalidOperationException(); });
        s.world.Tweens.moveX(b.transform, 1f, 0.3f).setEase(Ease.Linear).setOnComplete(() => finished++);

        Assert.Throws<InvalidOperationException>(() => s.world.Step());
        s.world.Step();
        // The frame that threw ended at the throw; from the next one B moves once per frame, no more.
        Assert.Equal(1f / 3f, b.transform.position.X, Tol);
        // B lost frame 1 and so needs frames 2 to 4 to finish; the frames after that would expose
        // a repeated callback from either tween.
        s.world.Run(5);
        Assert.Equal(1, thrown);
        Assert.Equal(1, finished);
        Assert.Equal(0, s.world.Tweens.activeCount);
    }
}
