using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.crowd;
using Bandwagon.Game.enemies;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>
/// The crowd of 200 running at 50 enemies: first with the enemies patrolling beside the runway (every enemy
/// alive, its patrol, animator, aggro and reach volumes running), then with all of them in the crowd's way, where
/// blows, ragdoll deaths, flings, coins and fades happen; and what one death costs on its own.
/// </summary>
public static class CombatBench
{
    public static void Run()
    {
        {
            var world = GameBench.Crowd(200);
            Enemies(world, beside: true);
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 240, 600);
            BenchTable.Row("combat frame, crowd of 200, 50 enemies patrolling", $"{s * 1e3:0.000} ms/frame", bytes);
            GameStatics.Reset();
        }
        {
            // one fight to warm the code up, then a fresh one measured frame by frame from its first step
            Fight(out _, out _, out _);
            Fight(out double s, out double bytes, out int dead);
            BenchTable.Row($"combat frame, crowd of 200 killing 50 enemies ({dead} died)", $"{s * 1e3:0.000} ms/frame", bytes);
        }
        {
            var world = GameBench.Crowd(200);
            var enemies = Enemies(world, beside: true);
            var (_, steady) = BenchTable.Measure(() => world.Step(1f / 60f), 240, 120);
            var leader = PlayerController.Instance!.player!.transform.position;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var e = enemies[0];
            e.KillMe();
            e.FlyFromObjectVoid(leader, 4f);
            const int after = 4 * 60; // the fling, the lie, the fade and the coins' flight
            for (int i = 0; i < after; i++) world.Step(1f / 60f);
            double death = GC.GetAllocatedBytesForCurrentThread() - before - steady * after;
            BenchTable.Row("one enemy death (weapon drop, coins, fling, fade)", "bytes once", death);
            GameStatics.Reset();
        }
    }

    private static void Fight(out double seconds, out double bytes, out int dead)
    {
        var world = GameBench.Crowd(200);
        var enemies = Enemies(world, beside: false);
        const int frames = 900;
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        long end = System.Diagnostics.Stopwatch.GetTimestamp();
        bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        seconds = (end - start) / (double)System.Diagnostics.Stopwatch.Frequency / frames;
        dead = enemies.Count(e => e.death);
        GameStatics.Reset();
    }

    /// <summary>Fifty armed grunts and brutes: walking to and fro beside the runway, or standing in rows on it ahead of the crowd.</summary>
    private static List<EnemyAnimation> Enemies(World world, bool beside)
    {
        var root = SceneController.Instance!.currentLevel!.transform;
        var leader = PlayerController.Instance!.player!.transform.position;
        var list = new List<EnemyAnimation>();
        for (int i = 0; i < 50; i++)
        {
            var design = new EnemyDesign { kind = i % 5 == 4 ? EnemyTemplates.Brute : EnemyTemplates.Grunt, armed = true };
            Vector3 at = beside
                ? leader + new Vector3(i % 2 == 0 ? -24f : 24f, 0, 10f + i * 4f)
                : leader + new Vector3((i % 5 - 2) * 2.2f, 0, 12f + i / 5 * 5f);
            var go = world.Instantiate(EnemyTemplates.Enemy(design), at, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0), root);
            var e = go.GetComponent<EnemyAnimation>()!;
            if (beside)
            {
                for (int k = 0; k < 2; k++)
                {
                    var p = world.CreateObject("PatrolPoint", root);
                    p.transform.position = at + new Vector3(0, 0, k * 8f);
                    e.patrolPoints.Add(p);
                }
            }
            list.Add(e);
        }
        world.StepFrames(2);
        return list;
    }
}
