/*
 * Tests the Animator's state machine and the clips that change an object while a state plays. Rig
 * builds an object with three states, Idle, Win and Blink, joined by trigger and bool transitions,
 * on a clock that moves 0.1 seconds a step. A test sets a parameter or calls Play, steps the world
 * where needed, then checks the current state and whether scale and colour were altered or put
 * back.
 */
using Sandcove.Platform.Time;

namespace Sandcove.Tests.Platform.Rendering;

public sealed class AnimatorTests
{
    private sealed class Rig
    {
        public readonly World world = new(new WorldOptions { clock = new ManualClock(0.1f) });
        public readonly SceneObject obj;
        public readonly Animator animator;
        public readonly SpriteRenderer sprite;
        public readonly List<string> events = new();

        public Rig()
        {
            obj = world.CreateObject("Symbol");
            // Scale 2 and, below, alpha 0.8 are deliberately not 1, so restoring to a default
            // instead of the object's own values would show.
            obj.transform.localScale = new Vector3(2f, 2f, 1f);
            sprite = obj.AddComponent<SpriteRenderer>();
            sprite.color = new Color(1f, 1f, 1f, 0.8f);
            animator = obj.AddComponent<Animator>();
            animator.AddState(new AnimatorState("Idle"));
            animator.AddState(new AnimatorState("Win", AnimationClip.Pulse(1.5f), duration: 1f, loop: true));
            // Played once for 0.4 seconds, after which onComplete runs and `next` leads back to
            // Idle.
            animator.AddState(new AnimatorState("Blink", AnimationClip.Flash(0f), duration: 0.4f, loop: false)
            {
                next = "Idle",
                onComplete = () => events.Add("blink done"),
            });
            // Leads to Win from any state, though the tests expect it not to restart Win when
            // already there.
            animator.AddTransition(AnimatorTransition.OnTrigger(AnimatorTransition.AnyState, "Win", "win"));
            animator.AddTransition(AnimatorTransition.OnTrigger("Win", "Blink", "blink"));
            animator.AddTransition(AnimatorTransition.OnBool("Idle", "Blink", "alert"));
        }
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_used_up()
    {
        var rig = new Rig();
        rig.world.Step();
        Assert.Equal("Idle", rig.animator.currentStateName);

        rig.animator.SetTrigger("win");
        rig.world.Run(2);                                           // 0.5 s into the pulse after the next frames
        Assert.Equal("Win", rig.animator.currentStateName);
        Assert.False(rig.animator.IsTriggerSet("win"));
        Assert.True(rig.obj.transform.localScale.X > 2f);

        rig.animator.SetTrigger("win");                              // already there: no restart, trigger waits
        rig.world.Step();
        Assert.True(rig.animator.IsTriggerSet("win"));
        // Left set, the waiting trigger could take Blink straight back to Win through the
        // any-state transition.
        rig.animator.ResetTrigger("win");

        rig.animator.SetTrigger("blink");                            // leaving the pulse restores the scale
        rig.world.Step();
        Assert.Equal("Blink", rig.animator.currentStateName);
        Assert.Equal(new Vector3(2f, 2f, 1f), rig.obj.transform.localScale);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_event_restores_its_values_and_moves_on()
    {
        var rig = new Rig();
        rig.world.Step();
        rig.animator.SetBool("alert", true);
        // At most 0.2 of Blink's 0.4 seconds have passed, so it is still fading and alpha is below
        // 0.8.
        rig.world.Run(2);
        Assert.Equal("Blink", rig.animator.currentStateName);
        Assert.True(rig.sprite.color.a < 0.8f);

        rig.animator.SetBool("alert", false);                        // or Idle would blink again at once
        // Four more steps take Blink past its 0.4 seconds. The list then holds a single entry, so
        // the event fired once.
        rig.world.Run(4);
        Assert.Equal(["blink done"], rig.events);
        Assert.Equal("Idle", rig.animator.currentStateName);
        Assert.Equal(0.8f, rig.sprite.color.a, 5);
    }

    [Fact]
    public void Play_enters_a_state_at_once_and_an_unknown_name_changes_nothing()
    {
        var rig = new Rig();
        rig.world.Step();
        rig.animator.Play("Win");
        // No step lies between Play and this check, so the state must change within the call,
        // unlike with a trigger.
        Assert.Equal("Win", rig.animator.currentStateName);
        rig.animator.Play("Nowhere");
        Assert.Equal("Win", rig.animator.currentStateName);

        rig.obj.SetActive(false);                                    // disabling restores; enabling starts over
        // Checked before another step: the scale has to be restored by the disabling itself.
        Assert.Equal(new Vector3(2f, 2f, 1f), rig.obj.transform.localScale);
        rig.obj.SetActive(true);
        rig.world.Step();
        Assert.Equal("Idle", rig.animator.currentStateName);
    }
}
