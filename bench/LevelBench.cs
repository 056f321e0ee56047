/*
 * Times LevelFiles.Parse on the first shipped level and on a generated one, then plays the
 * generated one in a single world that the later rows share. Order matters: the level is parsed
 * before the heap baseline is read, and single frames are timed in the world left by the build and
 * its first 60 frames.
 */
using System.Diagnostics;
using System.Text;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>The level files' checks, and what the largest level the limits allow costs to build and play.</summary>
public static class LevelBench
{
    public static void Run()
    {
        var shipped = File.ReadAllBytes(Directory.GetFiles(LevelFiles.DefaultFolder(), "*.json").Order(StringComparer.Ordinal).First());
        var (s, bytes) = BenchTable.Measure(() => LevelFiles.Parse("01.json", shipped), 200, 2000);
        BenchTable.Row("level file check, a shipped level (per file)", $"{s * 1e6:0.0} us", bytes);

        var worst = Encoding.UTF8.GetBytes(AtTheLimits());
        var (ws, wbytes) = BenchTable.Measure(() => LevelFiles.Parse("limits.json", worst), 5, 20);
        BenchTable.Row($"level file check, {LevelLimits.Placements} placements at the limits", $"{ws * 1e3:0.00} ms", wbytes);

        var level = LevelFiles.Parse("limits.json", worst);
        GC.Collect();
        // Passing true forces a collection before the reading. The parsed level is already counted
        // here, so the later difference leaves it out.
        long heapBefore = GC.GetTotalMemory(true);
        var clock = Stopwatch.StartNew();
        var world = new World(new WorldOptions { seed = 7, settings = SettingsStore.InMemory() });
        world.log.enabled = false;
        world.input.screenSize = new System.Numerics.Vector2(540, 960);
        GameScene.Build(world, new GameOptions { levels = [level, level] });
        world.StepFrames(60);
        // Read before the next forced collection, so that collection's time stays out of the build
        // figure.
        double buildMs = clock.Elapsed.TotalMilliseconds;
        long heap = GC.GetTotalMemory(true) - heapBefore;
        BenchTable.Row("level at the limits: build + 60 frames", $"{buildMs:0} ms", 0);
        BenchTable.Row("level at the limits: live heap after it", $"{heap / (1024.0 * 1024.0):0.0} MB", 0);
        var (fs, fbytes) = BenchTable.Measure(() => world.Step(1f / 60f), 30, 120);
        BenchTable.Row("level at the limits: one frame", $"{fs * 1e3:0.00} ms/frame", fbytes);
        GameStatics.Reset();
    }

    /// <summary>The costliest level the checks let through: a runway and as many bridges as long as allowed, side by side.</summary>
    static string AtTheLimits()
    {
        var sb = new StringBuilder("""{ "startPoint": { "position": [0, 0, 2] }, "path": [[0,0,2],[0,0,240]], "placements": [ { "kind": "ground", "position": [0, -0.5, 120], "size": [9, 1, 250] }""");
        // Starts at 1 because the ground already takes one placement. Bridges 2.4 wide stand 3
        // apart: i = 1 is centred at x = 13 and spans 11.8 to 14.2, leaving 0.6 to the next.
        for (int i = 1; i < LevelLimits.Placements; i++)
            sb.Append($$""", { "kind": "bridge", "position": [{{10 + i * 3}}, -0.25, 250], "size": [2.4, 0.5, {{LevelLimits.Size}}] }""");
        return sb.Append("""], "finish": { "position": [0, 0, 240], "enemies": [] } }""").ToString();
    }
}
