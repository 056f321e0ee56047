using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// A tall violet spore bulb on a green stem, ringed with pink petals and glowing spots: it puffs a green-violet
/// cloud that drifts to its target point at chest height and poisons one crowd member per puff.
/// </summary>
public static class SporeFlowerTemplate
{
    public const float CloudRadius = 0.85f;
    /// <summary>The cloud drifts down to this height, about a character's chest.</summary>
    public const float DriftHeight = 1.1f;

    /// <param name="target">Where the cloud drifts to, relative to the flower (its height is set to chest height).</param>
    public static Template Build(Vector3 target) => new("sporeflower", w =>
    {
        var root = w.CreateObject("SporeFlower");
        var t = root.transform;
        MeshPart.Add(w, t, Mesh.cylinder, HazardLooks.Stem, new(0, 0.75f, 0), new(0.16f, 0.75f, 0.16f)).castShadow = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            float yaw = 30f + i * 90f;
            var leaf = w.CreateObject("Leaf", t);
            leaf.transform.localRotation = MathEx.Euler(0, yaw, 0);
            var part = MeshPart.Add(w, leaf.transform, Mesh.sphere, HazardLooks.Leaf, new(0, 0.22f + (i % 2) * 0.25f, 0.38f), new(0.32f, 0.07f, 0.8f));
            part.transform.localRotation = MathEx.Euler(-20f, 0, 0);
        }

        var head = w.CreateObject("Head", t);
        head.transform.localPosition = new Vector3(0, 1.55f, 0);
        var ht = head.transform;
        MeshPart.Add(w, ht, Mesh.sphere, HazardLooks.Bulb, new(0, 0.05f, 0), new(0.9f, 0.78f, 0.9f));
        MeshPart.Add(w, ht, Mesh.cylinder, HazardLooks.WarningDark, new(0, 0.42f, 0), new(0.3f, 0.03f, 0.3f));
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * 2f * i / 7f;
            var petal = w.CreateObject("Petal", ht);
            petal.transform.localRotation = MathEx.Euler(0, a * 57.29578f, 0);
            var p = MeshPart.Add(w, petal.transform, Mesh.sphere, HazardLooks.Petal, new(0, -0.22f, 0.42f), new(0.36f, 0.08f, 0.5f));
            p.transform.localRotation = MathEx.Euler(25f, 0, 0);
            float sa = a + 0.45f;
            float sy = (i % 2 == 0 ? 0.12f : -0.05f);
            MeshPart.Add(w, ht, Mesh.sphere, HazardLooks.Spot, new(MathF.Sin(sa) * 0.42f, sy + 0.05f, MathF.Cos(sa) * 0.42f), new(0.12f, 0.12f, 0.12f));
        }

        var targetObject = w.CreateObject("SporeTarget", t);
        targetObject.transform.localPosition = new Vector3(target.X, DriftHeight, target.Z);

        var cloud = w.CreateObject("Spores", t);
        cloud.transform.localPosition = new Vector3(0, Flower.CloudHeight, 0);
        var effect = HazardEffects.SporeCloud(cloud);
        var sphere = cloud.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = CloudRadius;
        var drift = cloud.AddComponent<SporesMovement>();
        drift.targetPosition = targetObject;
        drift.sporeCollider = sphere;
        drift._particleSystem = effect;

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller;
        root.AddComponent<FlowerBloom>().head = ht;
        var flower = root.AddComponent<Flower>();
        flower.spores = drift;
        flower.anim = animator;
        return root;
    });

    private static AnimatorController? controller;

    /// <summary>Idle, and a puff that the trigger "puf" plays once; the puff's first moment squeezes the head.</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("spore flower");
        c.AddParameter(Flower.puf, AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle", new AnimationClip("flower idle", 1f, true));
        c.defaultState = idle;
        var clip = new AnimationClip("flower puff", 0.6f, false);
        clip.AddEvent(0f, nameof(FlowerBloom.Puff));
        var puff = c.AddState("Puff", clip);
        c.AddAnyStateTransition(puff).When(Flower.puf).Fade(0f);
        puff.AddTransition(idle).ExitAt(1f).Fade(0f);
        return c;
    }
}
