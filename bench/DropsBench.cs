using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.drops;

namespace Bandwagon.Bench;

/// <summary>The drops spawner on a warm pool: drops recycled per second of play and bytes allocated per frame (none once warm).</summary>
public static class DropsBench
{
    public static void Run()
    {
        var world = new World();
        var root = world.CreateObject("Level");
        var fountain = FountainBuilder.Fountain(world, root.transform, Vector3.Zero);
        var rain = FountainBuilder.Rain(world, root.transform, new Vector3(8, 0, 0), new Vector2(6, 6), 7f);
        const int frames = 3600;
        world.StepFrames(300);
        int before = fountain.thrown + rain.thrown, stepped = 0;
        // the warm-up runs frames too, so the rate counts every frame stepped, not only the timed ones
        var (s, bytes) = BenchTable.Measure(() => { world.Step(1f / 60f); stepped++; }, 0, frames);
        double perSecond = (fountain.thrown + rain.thrown - before) / (stepped / 60.0);
        int alive = fountain.pool!.countTaken + rain.pool!.countTaken;
        BenchTable.Row($"drops spawners, warm pools, {perSecond:0} drops/s recycled ({alive} up)", $"{s * 1e6:0.0} us/frame", bytes);
    }
}
