/*
 * Drives an authored tween component through its life: delay, motion, pause, rewind, completion
 * and destruction. One helper builds a door that slides 10 units along Z while making a full turn
 * in one second, after half a second of delay. Linear easing makes progress proportional to time,
 * so each expected position can be read straight from the clock. Tests then step the world and
 * compare the transform with the component's own playing and complete flags.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;

namespace Bandwagon.Engine.Tests.Tweens;

public class TweenAnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The position is set before the component is added, so the motion runs from (1,0,0) to
    /// (1,0,10) and changes Z alone.
    /// </summary>
    private static (World world, TweenAnimation anim) Door(bool playOnStart = true)
    {
        var world = new World();
        var go = world.CreateObject("door");
        go.transform.localPosition = new Vector3(1, 0, 0);
        var anim = go.AddComponent<TweenAnimation>();
        anim.targetLocalPosition = new Vector3(1, 0, 10);
        anim.targetLocalEulerAngles = new Vector3(0, 360, 0);
        anim.duration = 1f;
        anim.delay = 0.5f;
        anim.ease = Ease.Linear;
        anim.playOnStart = playOnStart;
        return (world, anim);
    }

    [Fact]
    public void An_authored_motion_waits_its_delay_then_moves_to_its_targets_and_reports_once()
    {
        var (world, anim) = Door();
        int done = 0;
        anim.onComplete.Add(() => done++);
        Transform t = anim.transform;

        world.StepFrames(29); // just short of the half-second delay
        Assert.True(anim.isPlaying);
        Assert.Equal(new Vector3(1, 0, 0), t.localPosition);

        world.StepFrames(31); // one second in: half way through the motion
        // One frame moves the door 10/60, about 0.17 units, so a tolerance of 0.05 catches a start
        // that is even a frame early or late.
        Assert.Equal(5f, t.localPosition.Z, 0.05f);
        // Euler targets turn the long way when asked: half of 360 is facing backwards.
        Assert.Equal(-1f, t.forward.Z, 0.01f);

        // The whole run lasts 1.5 s; this brings the clock to 1.6 s, past the end.
        world.Advance(0.6f);
        Assert.Equal(new Vector3(1, 0, 10), t.localPosition);
        Assert.Equal(Vector3.UnitZ.Z, t.forward.Z, 4);
        // Door sets no target scale, and the motion must leave the scale alone.
        Assert.Equal(Vector3.One, t.localScale);
        Assert.False(anim.isPlaying);
        Assert.True(anim.isComplete);
        Assert.Equal(1, done);

        // Playing forward from the finished state must not report completion again.
        anim.PlayForward();
        world.Advance(2f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Without_play_on_start_nothing_moves_until_played_and_a_pause_resumes_where_it_stopped()
    {
        var (world, anim) = Door(playOnStart: false);
        // Changed after the component was added but before it is played, so the delay has to be
        // read no earlier than the start of play.
        anim.delay = 0f;
        world.Advance(1f);
        Assert.False(anim.isPlaying);
        Assert.Equal(0f, anim.transform.localPosition.Z);

        anim.PlayForward();
        world.Advance(0.25f);
        anim.Pause();
        float z = anim.transform.localPosition.Z;
        Assert.Equal(2.5f, z, 0.1f);
        world.Advance(1f);
        Assert.Equal(z, anim.transform.localPosition.Z);

        // Resuming continues from the paused point: another half second adds 5 units to the 2.5
        // already covered.
        anim.PlayForward();
        world.Advance(0.5f);
        Assert.Equal(z + 5f, anim.transform.localPosition.Z, 0.1f);

        anim.Rewind();
        Assert.Equal(new Vector3(1, 0, 0), anim.transform.localPosition);
        // Jumps to the targets within the call; no step is needed before the position is read.
        anim.Complete();
        Assert.Equal(new Vector3(1, 0, 10), anim.transform.localPosition);
        Assert.True(anim.isComplete);
    }

    [Fact]
    public void Destroying_the_object_ends_its_motion()
    {
        var (world, anim) = Door();
        // At 0.7 s the delay is over and the door is 0.2 s into its motion, so a live tween is cut
        // off. The later advance would expose any write to the destroyed object as a fault.
        world.Advance(0.7f);
        world.Destroy(anim.gameObject);
        world.Advance(1.5f);
        Assert.Equal(0, world.tweens.activeCount);
        Assert.Equal(0, world.faultCount);
    }
}
