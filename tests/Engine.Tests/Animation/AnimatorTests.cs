/*
 * Drives an Animator through its state machine and checks which state it is in, how far the clip
 * has run and what its parameters hold. Many tests take an idle/run/attack/dead controller from
 * AnimationRig, set parameters, advance time and compare currentStateName. Setting a parameter
 * only records a request; the state changes in a later update, so the order of setters and updates
 * matters. Other tests build small controllers of their own for exit times and bad names, or let
 * the World do the advancing.
 */
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void a_trigger_fires_its_transition_once_and_is_consumed()
    {
        var (_, a, _) = AnimationRig.Make();
        a.SetTrigger("attack");
        a.SetTrigger("attack"); // setting it twice is still one request
        a.Update(0.05f);
        // A single small update is enough to enter the attack, and taking the transition clears
        // the trigger although it was set twice.
        Assert.Equal("attack", a.currentStateName);
        Assert.False(a.IsTriggerSet("attack"));

        // Nothing sets a parameter here: the attack runs out and returns to idle by itself.
        a.Run(1.1f);
        Assert.Equal("idle", a.currentStateName);
        a.Run(2f);
        Assert.Equal("idle", a.currentStateName);
    }

    [Fact]
    public void a_trigger_that_no_transition_can_use_yet_waits_until_one_can()
    {
        var (_, a, _) = AnimationRig.Make();
        a.SetBool("run", true);
        a.Update(0.05f);
        a.SetTrigger("attack"); // no attack from run
        a.Run(0.5f);
        Assert.Equal("run", a.currentStateName);
        Assert.True(a.IsTriggerSet("attack"));

        // Leaving run takes one update, and the trigger that has been waiting since before is used
        // only in the next one. The idle state in between must therefore be visible for one
        // update.
        a.SetBool("run", false);
        a.Update(0.05f);
        Assert.Equal("idle", a.currentStateName);
        a.Update(0.05f);
        Assert.Equal("attack", a.currentStateName);

        // Set and reset with no update in between leaves no request. The attack entered above ends
        // within the 1.2 s, and the animator rests in idle instead of attacking again.
        a.SetTrigger("attack");
        a.ResetTrigger("attack");
        a.Run(1.2f);
        Assert.Equal("idle", a.currentStateName);
    }

    [Fact]
    public void a_bool_holds_its_transition_for_as_long_as_it_stays_set()
    {
        var (_, a, _) = AnimationRig.Make();
        a.SetBool("run", true);
        // The state is checked after each of the 100 updates, so a transition that left run and
        // came back would be caught too.
        for (int i = 0; i < 100; i++)
        {
            a.Update(0.05f);
            Assert.Equal("run", a.currentStateName);
        }
        Assert.True(a.GetBool("run"));
        a.SetBool("run", false);
        a.Update(0.05f);
        Assert.Equal("idle", a.currentStateName);
    }

    [Fact]
    public void a_transition_from_any_state_is_taken_from_every_state_but_not_into_itself()
    {
        // The setups lead to idle, run and attack; the first update enters that state before the
        // dead trigger is set.
        foreach (var setup in new Action<Animator>[] { _ => { }, x => x.SetBool("run", true), x => x.SetTrigger("attack") })
        {
            var (_, a, _) = AnimationRig.Make();
            setup(a);
            a.Update(0.05f);
            a.SetTrigger("dead");
            a.Update(0.05f);
            Assert.Equal("dead", a.currentStateName);
            // A second trigger while already dead must not enter the state again. Entering it
            // would set the normalized time back, so half a second later it has to be at least
            // 0.5.
            a.SetTrigger("dead");
            a.Run(0.5f);
            Assert.Equal("dead", a.currentStateName);
            Assert.True(a.currentStateNormalizedTime >= 0.5f, "not restarted");
        }
    }

    /// <summary>
    /// Normalized time is seconds times both speeds on a clip of one second: 0.25 * 2 * 1 = 0.5 and
    /// 0.125 * 2 * 2 = 0.5. An animator speed of 0 leaves it at 0 however long it runs.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(2f, 1f, 0.25f, 0.5f)]  // animator speed 2 halves the clip's time
    [InlineData(2f, 2f, 0.125f, 0.5f)] // state speed multiplies it
    [InlineData(0f, 1f, 1f, 0f)]
    public void speed_scales_the_time_a_clip_takes(float animatorSpeed, float stateSpeed, float seconds, float expectedNormalized)
    {
        var c = AnimationRig.Controller();
        // The state speed is set before Make gives the controller to an animator, since a
        // controller in use refuses new states and parameters.
        c.FindState("idle")!.speed = stateSpeed;
        var (_, a, ev) = AnimationRig.Make(c);
        a.speed = animatorSpeed;
        a.Run(seconds, seconds / 8f);
        Assert.Equal(expectedNormalized, a.currentStateNormalizedTime, 4);
        // The clip now stands on its half, where rounding decides whether the event has fired, so
        // a small step carries it past. Dividing by the combined speed keeps that step at 0.01 of
        // clip time: at speed 4 it is 0.0025 s. The lower bound of 1 avoids dividing by zero in
        // the row with speed 0.
        a.Update(0.01f / Math.Max(animatorSpeed * stateSpeed, 1f));
        Assert.Equal(expectedNormalized > 0f ? 1 : 0, ev.halves);
    }

    [Fact]
    public void rebind_returns_to_the_default_state_with_default_values()
    {
        var (_, a, _) = AnimationRig.Make();
        a.SetFloat("speed", 7f);
        a.SetInteger("combo", 9);
        a.SetBool("run", true);
        a.Run(0.7f);
        // No update follows, so the trigger is still pending and the state still run when Rebind
        // is called.
        a.SetTrigger("dead");
        Assert.Equal("run", a.currentStateName);

        a.Rebind();
        Assert.Equal("idle", a.currentStateName);
        Assert.Equal(0f, a.currentStateNormalizedTime);
        Assert.False(a.isInTransition);
        Assert.False(a.GetBool("run"));
        Assert.False(a.IsTriggerSet("dead"));
        // The defaults declared by the controller are 1.5 and 2, not zero, which tells a return to
        // defaults from a plain clearing.
        Assert.Equal(1.5f, a.GetFloat("speed"));
        Assert.Equal(2, a.GetInteger("combo"));
        // Running on shows that neither the old bool nor the dropped trigger still has an effect.
        a.Run(1f);
        Assert.Equal("idle", a.currentStateName);
    }

    [Fact]
    public void parameters_read_in_order_and_unknown_or_mismatched_names_are_ignored()
    {
        var (_, a, _) = AnimationRig.Make();
        var ps = a.GetParameters();
        // Names are read through GetParameters and types through the parameters property, so both
        // must give the same order.
        Assert.Equal(["run", "speed", "attack", "dead", "combo"], ps.Select(p => p.name));
        Assert.Equal([AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Trigger,
            AnimatorControllerParameterType.Trigger, AnimatorControllerParameterType.Int], a.parameters.Select(p => p.type));

        a.SetBool("nope", true);
        a.SetFloat("nope", 1f);
        a.SetTrigger("nope");
        a.ResetTrigger("nope");
        a.SetFloat("run", 1f);   // a bool set as a float
        a.SetTrigger("run");     // and as a trigger
        // A bool setter must not arm a trigger; the update further down would otherwise leave idle
        // for attack.
        a.SetBool("attack", true);
        Assert.False(a.GetBool("nope"));
        Assert.Equal(0f, a.GetFloat("nope"));
        Assert.Equal(0, a.GetInteger("nope"));
        Assert.False(a.GetBool("run"));
        a.Update(0.05f);
        Assert.Equal("idle", a.currentStateName);
    }

    [Fact]
    public void an_animator_without_a_controller_does_nothing_and_reads_defaults()
    {
        var world = new World();
        var a = world.CreateObject("x").AddComponent<Animator>();
        // Without a controller there is no parameter to store this in, so the read at the end
        // still gives false.
        a.SetBool("run", true);
        a.Update(1f);
        world.Step(0.1f);
        Assert.Null(a.currentStateName);
        Assert.Empty(a.GetParameters());
        Assert.False(a.GetBool("run"));
    }

    [Fact]
    public void an_exit_time_below_one_on_a_looping_state_comes_round_every_cycle()
    {
        var c = new AnimatorController("exit");
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        var loop = c.AddState("loop", new AnimationClip("loop", 1f, true));
        var next = c.AddState("next", new AnimationClip("next", 1f, true));
        // A fade of 0 switches at once, so the new state name shows in the very update that
        // crosses the exit time.
        loop.AddTransition(next).When("go").ExitAt(0.5f).Fade(0f);
        var (_, a, _) = AnimationRig.Make(c);

        a.Update(0.2f);
        a.SetBool("go", true);
        a.Update(0.2f); // 0.4: not yet
        Assert.Equal("loop", a.currentStateName);
        // This update goes from 0.4 to 0.6 and crosses 0.5 with the bool set.
        a.Update(0.2f); // 0.6
        Assert.Equal("next", a.currentStateName);

        // Both animators use one controller, yet b starts in loop with its bool unset: state and
        // parameter values belong to the animator.
        var (_, b, _) = AnimationRig.Make(c);
        // This crosses 0.5 while the bool is unset, so that exit is missed.
        b.Update(0.7f);
        b.Update(0.2f); // 0.9
        b.SetBool("go", true);
        b.Update(0.2f); // 1.1: the exit comes round again at 1.5
        Assert.Equal("loop", b.currentStateName);
        // From 1.1 to 1.6 the clip crosses 1.5, the exit of the second cycle. Having passed 0.5
        // earlier is not enough; the crossing has to happen while the condition holds.
        b.Update(0.5f);
        Assert.Equal("next", b.currentStateName);
    }

    [Fact]
    public void the_world_advances_enabled_animators_on_active_objects_once_per_frame_with_scaled_time()
    {
        var (world, a, _) = AnimationRig.Make();
        var (_, idleOnly, _) = (world, world.CreateObject("b").AddComponent<Animator>(), 0);
        idleOnly.runtimeAnimatorController = AnimationRig.Controller();
        world.time.timeScale = 0.5f;
        // Ten frames of 0.02 s at half time scale are 0.1 s of a one-second clip.
        world.StepFrames(10, 0.02f);
        Assert.Equal(0.1f, a.currentStateNormalizedTime, 4);

        // One animator is switched off by its component and the other by its object; both must
        // drop out of the world's count.
        a.enabled = false;
        idleOnly.gameObject.SetActive(false);
        world.StepFrames(10, 0.02f);
        a.Update(1f); // a manual advance of a disabled animator does nothing either
        Assert.Equal(0.1f, a.currentStateNormalizedTime, 4);
        Assert.Equal(0.1f, idleOnly.currentStateNormalizedTime, 4);
        Assert.Equal(0, world.animation.count);

        a.enabled = true;
        idleOnly.gameObject.SetActive(true);
        // Both go on from 0.1 to 0.2, so being switched off pauses an animator and does not rebind
        // it.
        world.StepFrames(10, 0.02f);
        Assert.Equal(0.2f, a.currentStateNormalizedTime, 4);
        Assert.Equal(0.2f, idleOnly.currentStateNormalizedTime, 4);
        Assert.Equal(2, world.animation.count);
    }

    [Fact]
    public void a_controller_that_names_a_missing_parameter_fails_when_an_animator_takes_it_and_is_frozen_after()
    {
        var c = new AnimatorController("broken");
        c.AddParameter("jump", AnimatorControllerParameterType.Trigger);
        var a = c.AddState("a");
        var b = c.AddState("b");
        // The misspelt name is accepted while the controller is being built. It is checked when an
        // animator takes the controller, and the error names the missing parameter.
        a.AddTransition(b).When("jmup");
        var world = new World();
        var animator = world.CreateObject("x").AddComponent<Animator>();
        var e = Assert.Throws<InvalidOperationException>(() => animator.runtimeAnimatorController = c);
        Assert.Contains("jmup", e.Message);

        var ok = AnimationRig.Controller();
        // The failed assignment does not stop the same animator from taking a valid controller,
        // which from then on refuses new parameters and states.
        animator.runtimeAnimatorController = ok;
        Assert.Throws<InvalidOperationException>(() => ok.AddParameter("late", AnimatorControllerParameterType.Bool));
        Assert.Throws<InvalidOperationException>(() => ok.AddState("late"));
    }
}
