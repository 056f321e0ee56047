/*
 * Tests HumanoidCardPoser against a live animator in both directions: TryGetCycle turns the
 * animator's current state into a cycle number and phase, and PoseForCard turns such a pair back
 * into bone poses. Friend builds the figure both tests start from, already in locomotion. A
 * swing's cycle number is FirstClipCycle plus the state's index in ClipStates, so the order of
 * that array matters. PoseForCard moves the figure's real bones, and EndCardPoses has to follow to
 * give them back.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.characters;

/// <summary>
/// The final fight's rows swing far from the camera: a swinging friend names the cycle its card pictures, and the
/// picture of a moment is the pose the animator itself gives then. Dancing winners are framed from nearer and stay whole.
/// </summary>
public class SwingCardTests
{
    static (World w, HumanoidCardPoser poser) Friend()
    {
        var w = GameFixture.NewWorld();
        var root = w.Instantiate(Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5.5f, true, "", 0), Vector3.Zero, Quaternion.Identity);
        var poser = root.GetComponent<HumanoidCardPoser>()!;
        w.StepFrames(1);
        poser.animator!.SetBool(CharacterParameters.waiting, false);
        poser.animator.Play(CharacterAnimations.Locomotion);
        return (w, poser);
    }

    [Fact]
    public void every_swing_is_a_cycle_of_its_own_and_shows_once_its_fade_is_over()
    {
        var (w, poser) = Friend();
        var animator = poser.animator!;
        var phases = HumanoidCardPoser.CyclePhases();
        Assert.Equal(HumanoidCardPoser.FirstClipCycle + HumanoidCardPoser.ClipStates.Length, phases.Length);
        var seen = new HashSet<int>();
        for (int i = 0; i < HumanoidCardPoser.ClipStates.Length; i++)
        {
            // a state renamed in the controller would quietly leave every fighter whole
            Assert.NotNull(animator.runtimeAnimatorController!.FindState(HumanoidCardPoser.ClipStates[i]));
            // Play jumps straight to the state without a fade, so the cycle can be read at once
            // and its phase is the 0.3 passed in.
            animator.Play(HumanoidCardPoser.ClipStates[i], 0.3f);
            Assert.True(poser.TryGetCycle(out int cycle, out float phase), HumanoidCardPoser.ClipStates[i]);
            Assert.Equal(HumanoidCardPoser.FirstClipCycle + i, cycle);
            Assert.Equal(0.3f, phase, 3);
            Assert.True(seen.Add(cycle));
        }

        animator.Play(CharacterAnimations.Locomotion);
        animator.SetTrigger(Swing);
        // Unlike Play, a trigger goes through a transition: two frames land inside the fade, and
        // the eight after them end it.
        w.StepFrames(2);
        Assert.True(animator.isInTransition);
        Assert.False(poser.TryGetCycle(out _, out _)); // fading into the swing: two poses at once, drawn whole
        w.StepFrames(8);
        Assert.Equal(Swing, animator.currentStateName);
        Assert.True(poser.TryGetCycle(out int swing, out float at));
        Assert.Equal(HumanoidCardPoser.FirstClipCycle + Array.IndexOf(HumanoidCardPoser.ClipStates, Swing), swing);
        Assert.InRange(at, 0f, 1f);

        animator.SetTrigger(aConsts.a_kick);
        // Ten frames let the fade finish, so the refusal below is due to Kick having no cycle and
        // not to a transition.
        w.StepFrames(10);
        Assert.Equal("Kick", animator.currentStateName);
        Assert.False(poser.TryGetCycle(out _, out _));
        animator.Play("Dance 2");
        Assert.False(poser.TryGetCycle(out _, out _));
    }

    /// <summary>
    /// Serves as trigger and as state name, so the two must stay equal in the controller.
    /// </summary>
    const string Swing = aConsts.a_top;

    [Theory]
    [InlineData(aConsts.a_slow_horizontal, 0.45f)]
    [InlineData(aConsts.a_jump, 0.35f)]
    [InlineData(aConsts.a_top, 0.6f)]
    public void a_swing_picture_poses_that_moment_and_gives_the_figure_its_own_pose_back(string state, float moment)
    {
        var (_, poser) = Friend();
        var animator = poser.animator!;
        var bones = animator.skeleton!.GetComponentsInChildren<Transform>();
        animator.Play(state, moment);
        // ToArray reads the bones now; a lazy query would read them later, after the next Play has
        // moved them.
        var expected = bones.Select(b => (b.localPosition, b.localRotation)).ToArray();
        animator.Play(CharacterAnimations.Locomotion, 0.2f);
        var own = bones.Select(b => (b.localPosition, b.localRotation)).ToArray();

        // The figure stands in locomotion at this point, so a match with the swing can only come
        // from this call.
        poser.PoseForCard(HumanoidCardPoser.FirstClipCycle + Array.IndexOf(HumanoidCardPoser.ClipStates, state), moment);
        for (int i = 0; i < bones.Length; i++)
        {
            // A dot product of 0.99999 allows a difference of about half a degree.
            Assert.True(Quaternion.Dot(expected[i].localRotation, bones[i].localRotation) > 0.99999f, $"{bones[i].name} is not posed as {state} at {moment}");
            Assert.True(Vector3.Distance(expected[i].localPosition, bones[i].localPosition) < 1e-5f, $"{bones[i].name} is not placed as {state} at {moment} (a jump's hop)");
        }
        poser.EndCardPoses();
        Assert.Equal(own, bones.Select(b => (b.localPosition, b.localRotation)).ToArray());
    }
}
