/*
 * Checks how animation reaches the bones: clips are sampled into a pose, states and blend trees
 * mix poses, and the animator writes the result to the skeleton's bone transforms. Many tests give
 * the right upper arm a constant angle about X, so that blending shows up as one number read back
 * by ArmAngle. Character builds the world, skeleton and animator they share in form; each call
 * makes new ones.
 */
using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Animation;

public class PoseTests
{
    /// <summary>A clip that holds the right upper arm raised forward by <paramref name="degrees"/> about X.</summary>
    private static AnimationClip Hold(string name, float degrees, float length = 1f) =>
        new AnimationClip(name, length, true).Key(HumanBone.RightUpperArm, 0f, degrees, 0, 0);

    /// <summary>
    /// A turn by an angle about X has X = sin(angle/2) and W = cos(angle/2), so twice their atan2
    /// gives the angle back. For -90 degrees atan2 gives -45, doubled -90. This holds only for
    /// rotations purely about X.
    /// </summary>
    private static float ArmAngle(Quaternion q) => MathF.Round(2f * MathF.Atan2(q.X, q.W) * MathEx.Rad2Deg, 2);

    /// <summary>
    /// The skeleton is built before the animator is added; the opposite order has a test of its
    /// own.
    /// </summary>
    private static (World, Animator, Skeleton) Character(AnimatorController c, float height = Skeleton.StandardHeight)
    {
        var world = new World();
        var go = world.CreateObject("hero");
        var sk = Skeleton.Build(go, height);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return (world, a, sk);
    }

    [Fact]
    public void the_standard_skeleton_is_a_tree_of_named_bone_objects_in_human_proportions()
    {
        // At 0.9 m the character is half the standard height, so lengths are halved too, such as
        // the hips at 0.45 m.
        var (_, _, sk) = Character(AnimationRig.Controller(), height: 0.9f);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = (HumanBone)i;
            var t = sk.GetBone(bone)!;
            Assert.Equal(HumanBones.Name(bone), t.gameObject.name);
            var parent = HumanBones.Parent(bone);
            // The bone without a parent bone hangs directly under the skeleton's own transform.
            Assert.Same(parent is null ? sk.transform : sk.GetBone(parent.Value), t.parent);
        }
        Assert.Equal(0.45f, sk.hips!.position.Y, 3);
        Assert.InRange(sk.GetBone(HumanBone.Head)!.position.Y, 0.7f, 0.8f);
        Assert.True(sk.GetBone(HumanBone.LeftHand)!.position.X < 0 && sk.GetBone(HumanBone.RightHand)!.position.X > 0, "left is -X");
        Assert.InRange(sk.GetBone(HumanBone.LeftFoot)!.position.Y, 0f, 0.06f);
        Assert.Equal(0.2f, sk.GetLimb(HumanBone.LeftUpperLeg).length, 3); // 0.4 m at 1.8 m
        // The mass fractions of the limbs share out one whole body.
        Assert.Equal(1f, Enumerable.Range(0, HumanBones.Count).Sum(i => sk.GetLimb((HumanBone)i).massFraction), 3);
    }

    [Fact]
    public void an_animator_added_before_its_skeleton_still_poses_it()
    {
        var c = new AnimatorController("late");
        c.AddState("up", Hold("up", -90f));
        var world = new World();
        var go = world.CreateObject("hero");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        // The skeleton arrives after the animator already has its controller, so the animator has
        // to pick it up by the time of the next step.
        var sk = Skeleton.Build(go);
        world.Step(0.02f);
        Assert.Same(sk, a.skeleton);
        Assert.Equal(-90f, ArmAngle(sk.GetBone(HumanBone.RightUpperArm)!.localRotation), 1);
    }

    [Fact]
    public void a_cross_fade_blends_the_two_poses_bone_by_bone()
    {
        var c = new AnimatorController("fade");
        c.AddParameter("up", AnimatorControllerParameterType.Trigger);
        var down = c.AddState("down", Hold("down", 0f));
        var up = c.AddState("up", Hold("up", -90f));
        down.AddTransition(up).When("up").Fade(0.4f);
        var (_, a, sk) = Character(c);
        var arm = sk.GetBone(HumanBone.RightUpperArm)!;

        a.Update(0.1f);
        Assert.Equal(0f, ArmAngle(arm.localRotation));
        a.SetTrigger("up");
        a.Update(0.1f); // the transition starts: weight 0
        Assert.True(a.isInTransition);
        // 0.2 s into a fade of 0.4 s is weight 0.5, which puts the arm midway between 0 and -90
        // degrees. The animator's pose and the bone must agree on it.
        a.Update(0.2f); // halfway
        Assert.Equal(-45f, ArmAngle(arm.localRotation), 1);
        Assert.Equal(-45f, ArmAngle(a.pose[HumanBone.RightUpperArm]), 1);
        a.Update(0.2f);
        Assert.False(a.isInTransition);
        Assert.Equal(-90f, ArmAngle(arm.localRotation), 1);
    }

    /// <summary>
    /// The parameter weights both the angle and the cycle length. At 0.5 the angle is half of -60,
    /// and the length is 0.5 * 0.5 + 0.5 * 1 = 0.75 s. A value of 3 lies beyond the last child and
    /// gives the same result as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, -30f, 0.75f)]
    [InlineData(1f, -60f, 0.5f)]
    [InlineData(3f, -60f, 0.5f)]
    public void a_blend_tree_mixes_its_clips_and_their_lengths_by_the_parameter(float speed, float angle, float cycleSeconds)
    {
        var c = new AnimatorController("loco");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        // The child at 1 is added before the child at 0, so the result must not depend on children
        // being added in ascending order.
        c.AddState("move", new BlendTree("move", "speed").AddChild(Hold("run", -60f, 0.5f), 1f).AddChild(Hold("idle", 0f, 1f), 0f));
        var (_, a, sk) = Character(c);
        a.SetFloat("speed", speed);
        // Half of the expected mixed cycle must bring the normalized time to 0.5, whatever the
        // mix.
        a.Update(cycleSeconds / 2f);
        Assert.Equal(0.5f, a.currentStateNormalizedTime, 3);
        Assert.Equal(angle, ArmAngle(sk.GetBone(HumanBone.RightUpperArm)!.localRotation), 1);
    }

    [Fact]
    public void keys_interpolate_and_a_looping_clip_wraps_from_its_last_key_to_its_first()
    {
        var clip = new AnimationClip("wave", 1f, true)
            .Key(HumanBone.Head, 0.25f, 40, 0, 0).Key(HumanBone.Head, 0.75f, -40, 0, 0)
            .RootKey(0f, Vector3.Zero).RootKey(0.5f, new Vector3(0, 0.1f, 0));
        var once = new AnimationClip("once", 1f, false).Key(HumanBone.Head, 0.25f, 40, 0, 0).Key(HumanBone.Head, 0.75f, -40, 0, 0);
        var pose = new HumanPose();
        (float t, float loop, float hold)[] cases = [(0.5f, 0f, 0f), (1f, 0f, -40f), (0f, 0f, 40f), (0.1f, 16f, 40f), (1.5f, 0f, -40f)];
        // In the looping clip the stretch from the key at 0.75 to the one at 1.25 leads from -40
        // back to 40. At 0.1 it is 0.35 / 0.5 = 0.7 of the way, so -40 + 0.7 * 80 = 16. The clip
        // that does not loop holds its first key before 0.25 and its last after 0.75.
        foreach (var (t, loop, hold) in cases)
        {
            clip.SampleInto(t, pose);
            Assert.Equal(loop, ArmAngle(pose[HumanBone.Head]), 0);
            once.SampleInto(t, pose);
            Assert.Equal(hold, ArmAngle(pose[HumanBone.Head]), 0);
            // A bone without keys in the clip reads as no rotation.
            Assert.Equal(Quaternion.Identity, pose[HumanBone.Chest]);
        }
        // The root offset wraps in the same way: 0.75 is midway between the key of 0.1 at 0.5 and
        // the first key of 0 at the end of the cycle, giving 0.05.
        clip.SampleInto(0.75f, pose);
        Assert.Equal(0.05f, pose.rootOffset.Y, 4);
    }

    [Fact]
    public void the_hips_move_by_the_pose_offset_scaled_with_the_character_and_things_held_in_a_hand_follow_it()
    {
        var c = new AnimatorController("bob");
        c.AddState("crouch", new AnimationClip("crouch", 1f, false)
            .RootKey(0f, new Vector3(0, -0.2f, 0))
            .Key(HumanBone.RightUpperArm, 0f, -90, 0, 0));
        var (world, a, sk) = Character(c, height: 3.6f);
        var hand = sk.GetBone(HumanBone.RightHand)!;
        var sword = world.CreateObject("sword", hand);
        a.Update(0.1f);
        // At 3.6 m, twice the standard height, the hips rest at 1.8 m and the offset of -0.2
        // counts as -0.4.
        Assert.Equal(1.8f - 0.4f, sk.hips!.position.Y, 3);
        Assert.True(sword.transform.position.Z > 0.8f, $"the hand points forward: {sword.transform.position}");
        // The sword is a child of the hand with no offset, so the positions are exactly equal.
        Assert.Equal(hand.position, sword.transform.position);

        a.Rebind();
        // No update follows, so the bones stay in the rest pose and the hips are back at 1.8 m.
        sk.ResetPose();
        Assert.Equal(1.8f, sk.hips.position.Y, 3);
    }

    [Fact]
    public void every_stock_clip_poses_the_skeleton_within_human_reach()
    {
        var clips = new[] { HumanoidClips.Idle(), HumanoidClips.Walk(), HumanoidClips.Run(), HumanoidClips.Kick(), HumanoidClips.SwingHorizontal(),
            HumanoidClips.StrikeTop(), HumanoidClips.Jump(), HumanoidClips.Dance(), HumanoidClips.Sit(), HumanoidClips.Fall() };
        // Clip names double as state names below, where Play looks states up by name, so they must
        // be distinct.
        Assert.Equal(clips.Length, clips.Select(x => x.name).Distinct().Count());
        var c = new AnimatorController("stock");
        foreach (var clip in clips) c.AddState(clip.name, clip);
        var (_, a, sk) = Character(c);
        foreach (var clip in clips)
        {
            // 0.125 is exact in binary, so the loop lands on 1 exactly and takes nine samples,
            // both ends of the clip included.
            for (float t = 0f; t <= 1f; t += 0.125f)
            {
                // No update comes between this and reading the bones, so Play itself has to pose
                // the skeleton.
                a.Play(clip.name, t);
                var head = sk.GetBone(HumanBone.Head)!.position;
                var foot = sk.GetBone(HumanBone.LeftFoot)!.position;
                Assert.True(head.Y is > -0.2f and < 2.2f && foot.Y is > -0.3f and < 1.6f, $"{clip.name} at {t}: head {head}, foot {foot}");
                Assert.True(Vector3.Distance(head, sk.hips!.position) < 0.9f, $"{clip.name} at {t}: the head stays on the body");
            }
        }
    }
}
