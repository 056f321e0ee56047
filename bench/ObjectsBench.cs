/*
 * Adds objects to the level of a crowd world, places them relative to the leader, and measures the
 * same world twice: first with the objects waiting, then after they are set off. The lists filled
 * while the template builds are what the second half uses to reach the kickables and rocks. The
 * crowd must be made first, because the leader and the current level are read from its singletons.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.hazards;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>
/// The level's objects beside a running crowd of 200: 20 barrels and crates, 10 rocks, 10 hanging slabs and 5
/// mushrooms at rest (what waiting objects cost a frame), then all 20 kickables thrown and all 10 rocks burst at
/// once (80 shards and 20 bodies flying, bouncing and settling).
/// </summary>
public static class ObjectsBench
{
    public static void Run()
    {
        var world = GameBench.Crowd(200);
        var leader = Game.crowd.PlayerController.Instance!.player!.transform.position;
        var kickables = new List<ThowObject>();
        var rocks = new List<ExploreRock>();
        world.Instantiate(new Template("bench objects", w =>
        {
            var root = w.CreateObject("Objects");
            // Kickables and rocks stand 22 to either side of the leader, slabs and mushrooms 14.
            // Kickables run from z + 10 to z + 67 in steps of 3.
            for (int i = 0; i < 20; i++)
                kickables.Add(Kickables.Build(w, root.transform, i % 2 == 0 ? "barrel" : "crate", leader + new Vector3(-22f, 0, 10f + i * 3f), Quaternion.Identity, 50f));
            for (int i = 0; i < 10; i++)
                rocks.Add(BurstingRocks.Build(w, root.transform, leader + new Vector3(22f, 0, 10f + i * 6f), Quaternion.Identity, [], 12f));
            for (int i = 0; i < 10; i++)
                HangingSlabs.Build(w, root.transform, leader + new Vector3(-14f, 0, 10f + i * 6f), Quaternion.Identity, new Vector3(4, 0.5f, 3), 3f);
            for (int i = 0; i < 5; i++)
                GrowthMushrooms.Build(w, root.transform, leader + new Vector3(14f, 0, 10f + i * 8f));
            return root;
        }), SceneController.Instance!.currentLevel!.transform);
        world.StepFrames(2);

        // The resting row has to come first, since the kicks below change this same world for
        // good.
        var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 240, 600);
        BenchTable.Row("objects at rest (45) beside a crowd of 200", $"{s * 1e3:0.000} ms/frame", bytes);

        // set everything off, then measure the flight, the landing and the settling
        for (int i = 0; i < kickables.Count; i++)
        {
            var kick = world.CreateObject("Kick");
            // The kick's transform sits beside and behind the object, giving Throw a position
            // offset from it on both x and z.
            kick.transform.position = kickables[i].transform.position + new Vector3(0.6f, 0, -0.6f);
            kickables[i].Throw(kick.transform);
        }
        for (int i = 0; i < rocks.Count; i++)
        {
            // Unlike the kickables, rocks get no direct call: a trigger tagged as a kick is put
            // next to each one, and the steps below have to bring about the burst.
            var foot = world.CreateObject("KickCollider");
            foot.tag = aTags.Kick;
            foot.transform.position = rocks[i].transform.position + new Vector3(-1.4f, 0.5f, 0);
            foot.AddComponent<SphereCollider>().isTrigger = true;
            foot.AddComponent<RigidBody>().isKinematic = true;
        }
        // Clears earlier garbage so that it is less likely to be collected inside the timed steps.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        const int frames = 240;
        // 240 steps of 1/60 s make the 4 s named in the row. They are timed by hand from the very
        // first step, because the burst happens only once.
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        long end = System.Diagnostics.Stopwatch.GetTimestamp();
        double perFrame = (end - start) / (double)System.Diagnostics.Stopwatch.Frequency / frames;
        BenchTable.Row("20 kicks and 10 rock bursts at once, 4 s after", $"{perFrame * 1e3:0.000} ms/frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        GameStatics.Reset();
    }
}
