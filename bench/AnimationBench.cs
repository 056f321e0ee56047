using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Bench;

/// <summary>Frame cost of animated humanoids (controller, blend, pose onto 16 bone objects) and of live particles.</summary>
public static class AnimationBench
{
    public static void Run()
    {
        var controller = HumanoidClipCycleScene.SampleController();
        foreach (int n in new[] { 100, 400 })
        {
            var world = new World();
            for (int i = 0; i < n; i++)
            {
                var go = world.CreateObject("character");
                Skeleton.Build(go);
                var a = go.AddComponent<Animator>();
                a.runtimeAnimatorController = controller;
                a.SetFloat("speed", 0.25f + 0.5f * (i % 3)); // walk/idle, walk/run and run: two clips blended or one
            }
            int frame = 0;
            var animators = new List<Animator>();
            world.FindObjectsOfType(animators);
            var (s, bytes) = BenchTable.Measure(() =>
            {
                // Every 30 frames a tenth of the crowd kicks, so transitions and cross-fades are part of the cost.
                if (++frame % 30 == 0)
                    for (int i = frame / 30 % 10; i < animators.Count; i += 10) animators[i].SetTrigger("kick");
                world.Step(1f / 60f);
            }, 600, 3000);
            BenchTable.Row($"animated humanoids (16 bones, blend, fades), n={n}", $"{s * 1e6 / n:0.00} µs/char", bytes);
        }
        {
            const int effects = 10, perEffect = 1000;
            var world = new World();
            var list = new List<ParticleSystem>();
            for (int i = 0; i < effects; i++)
            {
                var ps = world.CreateObject("effect").AddComponent<ParticleSystem>();
                ps.maxParticles = perEffect;
                ps.startLifetime = 2f;
                ps.rateOverTime = perEffect; // more than the array holds: it stays full
                ps.shape = ParticleShape.Sphere;
                ps.gravityModifier = 0.3f;
                ps.colorOverLifetime = ColorGradient.Fade();
                ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
                list.Add(ps);
            }
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 600, 3000);
            int live = 0;
            foreach (var ps in list) live += ps.particleCount;
            BenchTable.Row($"live particles, n={live} in {effects} effects", $"{s * 1e3:0.000} ms/frame", bytes);
        }
    }
}
