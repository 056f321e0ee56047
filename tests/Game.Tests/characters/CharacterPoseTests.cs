using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.state;
using B = Bandwagon.Engine.Animation.HumanBone;

namespace Bandwagon.Game.Tests.characters;

/// <summary>
/// A character must never be seen in its bind pose: neither the skeleton's rest pose (a body nobody has posed yet)
/// nor the arms-out T that a blend between arms down and arms up passes through.
/// </summary>
public class CharacterPoseTests
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        int n = Directory.GetFiles(Bandwagon.Game.content.levels.LevelFiles.DefaultFolder(), "*.json").Length;
        for (int i = 0; i < n; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void no_character_on_screen_is_in_a_bind_pose_in_the_first_30_frames_of_a_level_start(int level)
    {
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", level);
        var game = new GameWorld(settings: settings);
        var w = game.world;
        for (int frame = 1; frame <= 30; frame++)
        {
            w.StepUntilRender(1f / 60f);
            foreach (var animator in Animated(w))
            {
                var sk = animator.skeleton!;
                string who = $"frame {frame}: {animator.gameObject.name} at {animator.transform.position}";
                if (animator.GetComponent<PlayerAnimator>() is { skinnedMesh.visible: false } hidden)
                {
                    // nothing of a hidden body may show on its own (a head band floating in the air)
                    foreach (var r in hidden.GetComponentsInChildren<MeshRenderer>())
                        Assert.False(r.enabled && r.gameObject.activeInHierarchy, $"{who}: {r.gameObject.name} shows without its body");
                    continue;
                }
                if (!Shows(sk)) continue;
                Assert.False(BindPose.AtRest(sk), $"{who} stands in the rest pose");
                Assert.False(BindPose.ArmsOut(sk), $"{who} holds its arms out in a T");
            }
            w.FinishFrame();
        }
    }

    [Fact]
    public void no_clip_or_cross_fade_of_the_crowd_controller_passes_through_the_arms_out_T()
    {
        var controller = CharacterAnimations.Controller;
        var w = GameFixture.NewWorld();
        var probe = w.CreateObject("probe");
        var sk = Skeleton.Build(probe);
        var animator = probe.AddComponent<Animator>();
        animator.skeleton = sk;
        animator.runtimeAnimatorController = controller;
        var from = new HumanPose();
        var to = new HumanPose();
        var blend = new HumanPose();
        var faults = new List<string>();

        void Sample(AnimatorState s, float t, float speed, HumanPose into)
        {
            animator.SetFloat(aConsts.speed, speed);
            animator.Play(s.name, t);
            into.CopyFrom(animator.pose);
        }

        bool Out(HumanPose p)
        {
            sk.ApplyPose(p);
            return BindPose.ArmsOut(sk);
        }

        float[] speeds = [0f, 1f];
        foreach (var s in controller.states)
            foreach (float v in speeds)
                for (int i = 0; i <= 64; i++)
                {
                    Sample(s, i / 64f, v, from);
                    if (Out(from)) { faults.Add($"{s.name} at {i / 64f:0.00} (speed {v})"); break; }
                }

        // every fade a transition can start: from a moment of its source into the start of its destination
        var pairs = new List<(AnimatorState from, AnimatorStateTransition t)>();
        foreach (var s in controller.states)
        {
            foreach (var t in s.transitions) pairs.Add((s, t));
            foreach (var t in controller.anyStateTransitions) if (t.destinationState != s) pairs.Add((s, t));
        }
        foreach (var (src, t) in pairs)
            foreach (float v in speeds)
            {
                bool found = false;
                for (int i = 0; i < 8 && !found; i++)
                {
                    Sample(src, t.hasExitTime ? t.exitTime : i / 8f, v, from);
                    for (int k = 1; k < 10 && !found; k++)
                    {
                        float f = k / 10f;
                        Sample(t.destinationState, f * t.duration / CycleSeconds(t.destinationState, v), v, to);
                        blend.Blend(from, to, f);
                        if (Out(blend)) { faults.Add($"{src.name} -> {t.destinationState.name} at {f:0.0} of the fade (speed {v})"); found = true; }
                    }
                }
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static float CycleSeconds(AnimatorState s, float speed) => s.motion switch
    {
        AnimationClip c => c.length,
        BlendTree b => b.children[speed > 0.5f ? b.children.Count - 1 : 0].clip.length,
        _ => 1f,
    };

    /// <summary>Every character on screen with a skeleton: the crowd, and enemies or bosses where a level has them.</summary>
    static List<Animator> Animated(World w)
    {
        var all = new List<Animator>();
        w.FindObjectsOfType(all);
        all.RemoveAll(a => !a.gameObject.activeInHierarchy || a.skeleton is null);
        return all;
    }

    static bool Shows(Skeleton sk)
    {
        foreach (var r in sk.GetComponentsInChildren<MeshRenderer>())
            if (r.enabled && r.gameObject.activeInHierarchy) return true;
        return false;
    }
}

/// <summary>Reads a posed skeleton in its character's own frame.</summary>
static class BindPose
{
    static readonly float Cos30 = MathF.Cos(30f * MathF.PI / 180f);

    /// <summary>Every bone at its rest rotation: nothing has posed this body.</summary>
    public static bool AtRest(Skeleton sk)
    {
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = sk.GetBone((B)i);
            if (b is not null && MathF.Abs(Quaternion.Dot(b.localRotation, Quaternion.Identity)) < 0.99999f) return false;
        }
        return true;
    }

    /// <summary>Both arms held straight out to the sides, within 30° of level: the T of a mannequin.</summary>
    public static bool ArmsOut(Skeleton sk) =>
        ArmOut(sk, B.LeftUpperArm, B.LeftLowerArm, B.LeftHand, -1f) && ArmOut(sk, B.RightUpperArm, B.RightLowerArm, B.RightHand, 1f);

    static bool ArmOut(Skeleton sk, B shoulder, B elbow, B wrist, float side)
    {
        var root = Quaternion.Inverse(sk.transform.rotation);
        var a = sk.GetBone(shoulder)!.position;
        var b = sk.GetBone(elbow)!.position;
        var c = sk.GetBone(wrist)!.position;
        var upper = Vector3.Normalize(Vector3.Transform(b - a, root));
        var fore = Vector3.Normalize(Vector3.Transform(c - b, root));
        return upper.X * side > Cos30 && Vector3.Dot(upper, fore) > Cos30;
    }
}
