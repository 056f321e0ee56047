/*
 * Checks when animation events fire as an Animator is moved on in steps of chosen length. The
 * rig's idle state is a one-second loop with an event at 0.5, so seconds and normalized time are
 * the same number there, and EventCounter counts the calls. Most tests call Update by hand; the
 * last lets the world step the animator.
 */
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// One step from 0.1 to 2.7 passes 0.5, 1.5 and 2.5, hence three calls. Landing exactly on 0.5
    /// and then leaving it must count once, not twice.
    /// </summary>
    public static TheoryData<string, float[], int> Steps => new()
    {
        { "small steps over one cycle", Repeat(0.05f, 20), 1 },
        { "small steps over three cycles", Repeat(0.05f, 60), 3 },
        { "one large step across 0.5", [0.1f, 0.8f], 1 },
        { "landing on 0.5, then leaving it", [0.5f, 0.1f], 1 },
        { "stopping just short of 0.5", [0.1f, 0.399f], 0 },
        { "one step across three cycles", [0.1f, 2.6f], 3 },
        { "steps of zero", [0f, 0f, 0f], 0 },
    };

    private static float[] Repeat(float step, int n) => Enumerable.Repeat(step, n).ToArray();

    [Theory]
    [MemberData(nameof(Steps))]
    public void an_event_at_half_fires_exactly_once_for_each_time_it_is_crossed(string what, float[] steps, int expected)
    {
        var (_, a, ev) = AnimationRig.Make();
        foreach (var s in steps) a.Update(s);
        Assert.True(expected == ev.halves, $"{what}: {ev.halves} calls");
    }

    [Fact]
    public void an_event_never_fires_while_the_animator_is_disabled_nor_afterwards_for_the_time_missed()
    {
        var (world, a, ev) = AnimationRig.Make();
        a.Update(0.4f);
        a.enabled = false;
        a.Update(0.5f);
        world.StepFrames(60, 0.02f);
        Assert.Equal(0, ev.halves);
        a.enabled = true;
        // Idle stood still at 0.4 while disabled, so this reaches only 0.45; the next step, to
        // 0.55, crosses the event.
        a.Update(0.05f);
        Assert.Equal(0, ev.halves);
        a.Update(0.1f);
        Assert.Equal(1, ev.halves);
    }

    [Fact]
    public void an_event_that_disables_the_animator_stops_the_rest_of_the_step()
    {
        var (_, a, ev) = AnimationRig.Make();
        ev.onHalf = () => a.enabled = false;
        // The step would cross 0.5, 1.5 and 2.5, but the first call disables the animator and the
        // other two are dropped.
        a.Update(3.2f);
        Assert.Equal(1, ev.halves);
        Assert.True(a.currentStateNormalizedTime > 3f, "time still moved");
    }

    [Fact]
    public void an_event_at_the_end_of_a_clip_fires_before_the_exit_transition_leaves_it()
    {
        var (_, a, ev) = AnimationRig.Make();
        a.SetTrigger("attack");
        // A short step first lets the trigger start the attack; the next one then passes the
        // clip's end and returns to idle within a single Update.
        a.Update(0.01f);
        a.Update(1.5f);
        Assert.Equal("idle", a.currentStateName);
        Assert.Equal(1, ev.ends);
        a.Run(3f);
        Assert.Equal(1, ev.ends);
    }

    [Fact]
    public void the_events_of_the_state_being_left_still_fire_during_the_cross_fade()
    {
        var (_, a, ev) = AnimationRig.Make(AnimationRig.Controller(fade: 0.3f));
        a.Update(0.3f);
        a.SetBool("run", true);
        a.Update(0.05f); // into the fade, idle at 0.35
        Assert.True(a.isInTransition);
        Assert.Equal("idle", a.previousStateName);
        a.Update(0.2f); // idle passes 0.5 while fading out
        Assert.Equal(1, ev.halves);
        // Brings the fade to 0.35 s, past its 0.3 s. Idle stood at 0.55, so if it still ran, the 1
        // s step below would cross 1.5 and count again.
        a.Update(0.1f);
        Assert.False(a.isInTransition);
        a.Update(1f);
        Assert.Equal(1, ev.halves);
    }

    [Fact]
    public void events_fire_during_the_worlds_animation_phase_before_late_update()
    {
        var log = new List<string>();
        var world = new World();
        var go = world.CreateObject("c");
        var ev = go.AddComponent<EventCounter>();
        ev.onHalf = () => log.Add($"event {world.phase}");
        go.AddComponent<Animator>().runtimeAnimatorController = AnimationRig.Controller();
        // 40 × 0.02 s is 0.8 s, enough to cross 0.5 once.
        world.StepFrames(40, 0.02f);
        Assert.Equal(["event Animation"], log);
    }
}
