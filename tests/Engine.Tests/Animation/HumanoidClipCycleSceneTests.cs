/*
 * Loads the showroom's humanoid clip cycle scene and steps it for 22 s at 60 frames a second,
 * tracking how high and low the right foot goes. Afterwards it compares what the scene recorded
 * with the states of its controller.
 */
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Animation;

public class HumanoidClipCycleSceneTests
{
    [Fact]
    public void the_humanoid_goes_through_every_state_of_the_sample_controller_and_starts_again()
    {
        var world = new World();
        world.LoadScene(ShowroomScenes.Find("humanoid clip cycle")!.build);
        var scene = world.FindObjectOfType<HumanoidClipCycleScene>()!;
        var animator = scene.GetComponent<Animator>()!;
        var skeleton = scene.GetComponent<Skeleton>()!;
        var foot = skeleton.GetBone(HumanBone.RightFoot)!;
        // Inverted extremes let the first frame set both.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 60 * 22; frame++)
        {
            world.Step(1f / 60f);
            lowest = MathF.Min(lowest, foot.position.Y);
            highest = MathF.Max(highest, foot.position.Y);
        }
        Assert.Equal(0, world.faultCount);
        // Sorting both sides makes the order of visits irrelevant.
        Assert.Equal(animator.runtimeAnimatorController!.states.Select(s => s.name).Order(), scene.visitedStates.Order());
        Assert.Equal(1, scene.kicksLanded);
        // The 22 s cover one full round and the start of the next, hence locomotion again.
        Assert.Equal(1, scene.rounds);
        Assert.True(highest - lowest > 0.5f, $"the feet move: {lowest}..{highest}");
        Assert.Equal("locomotion", animator.currentStateName);
    }
}
