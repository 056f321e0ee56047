/*
 * Checks the follow camera's arithmetic one step at a time, in a rig whose leader stands at the
 * origin with the camera at (0, 10, -10).
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.camera;

namespace Bandwagon.Game.Tests.camera;

public class CameraFollowTests
{
    private static (World, CameraFollow, Transform) Rig(float step)
    {
        var world = GameFixture.NewWorld();
        // Making the fixed step equal to the frame gives one follow step per world.Step, and the
        // raised maximum keeps a 0.5 s frame from being cut short.
        world.time.fixedDeltaTime = step;
        world.time.maximumDeltaTime = 10f;
        var target = world.CreateObject("leader").transform;
        var cam = world.CreateObject("cam");
        cam.transform.position = new Vector3(0, 10, -10);
        var follow = cam.AddComponent<CameraFollow>();
        follow.target = target;
        world.Step(step); // measures the offset before the first frame
        return (world, follow, target);
    }

    /// <summary>
    /// The fractions fit a damping of 5: 5 × 0.02 = 0.1, while 5 × 0.25 = 1.25 is capped at 1 so
    /// the camera cannot overshoot. In the first case z goes from -10 to -9.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 1f)]
    public void each_follow_step_covers_damping_times_step_of_the_remaining_distance(float step, float fraction)
    {
        var (world, follow, target) = Rig(step);
        target.position = new Vector3(0, 0, 10);
        world.Step(step);
        Assert.Equal(-10f + 10f * fraction, follow.transform.position.Z, 3);
    }

    [Fact]
    public void framing_glides_two_percent_a_step_and_a_reset_returns_to_the_start()
    {
        var (world, follow, _) = Rig(0.02f);
        var point = world.CreateObject("point").transform;
        point.position = new Vector3(0, 10, 40);
        follow.BossFight(point);
        world.Step(0.02f);
        Assert.Equal(-10f + 50f * 0.02f, follow.transform.position.Z, 3);
        follow.ResetToStartPosition();
        Assert.False(follow.bossFight);
        Assert.Equal(new Vector3(0, 10, -10), follow.transform.position);
    }
}
