using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game;
using Bandwagon.Game.showroom;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>Whole game frames (physics, formation, animation, triggers) with the leader running and a crowd of N in formation.</summary>
public static class GameBench
{
    public static void Run()
    {
        var ms = new Dictionary<int, double>();
        foreach (int n in new[] { 50, 100, 200, 400, 800, 1600 })
        {
            var world = Crowd(n);
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 240, n > 400 ? 300 : 600);
            int posed = world.animation.count - world.animation.unposedLastFrame;
            BenchTable.Row($"game frame, crowd of {n} running in formation", $"{s * 1e3:0.000} ms/frame", bytes, $"{posed} of {world.animation.count} figures in view");
            ms[n] = s;
            GameStatics.Reset();
        }
        BenchTable.Row("game frame cost ratio 400 / 200", $"{ms[400] / ms[200]:0.00} x", 0);
        BenchTable.Row("game frame cost ratio 200 / 50", $"{ms[200] / ms[50]:0.00} x", 0);
        BenchTable.Row("game frame cost ratio 1600 / 800", $"{ms[1600] / ms[800]:0.00} x", 0);

        // The same crowds with every figure posed, seen or not: what the frame costs when the camera sees them all.
        var all = new Dictionary<int, double>();
        foreach (int n in new[] { 800, 1600 })
        {
            var world = Crowd(n);
            world.animation.skipUnseen = false;
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 240, 300);
            BenchTable.Row($"game frame, crowd of {n}, every figure posed", $"{s * 1e3:0.000} ms/frame", bytes);
            all[n] = s;
            GameStatics.Reset();
        }
        BenchTable.Row("game frame cost ratio 1600 / 800, every figure posed", $"{all[1600] / all[800]:0.00} x", 0);
    }

    /// <summary>A long straight runway, the leader running with the pointer held and <paramref name="n"/> freed friends behind it.</summary>
    internal static World Crowd(int n)
    {
        var world = new World(new WorldOptions { seed = 7, settings = SettingsStore.InMemory() });
        world.log.enabled = false;
        world.input.screenSize = new Vector2(540, 960);
        var level = BigCrowdShowcase.Runway;
        GameScene.Build(world, new GameOptions { levels = [level, level] });
        world.StepFrames(90); // the landing
        BigCrowdShowcase.Gather(world, n);
        // mid-screen: clear of the main menu that still stands behind play started by hand
        world.input.SetPointer(true, new Vector2(270, 450));
        return world;
    }
}
