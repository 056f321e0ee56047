/*
 * Times a scripted final fight and counts the bytes it allocates, then does the same for a batch
 * of pooled kick effects. Both measurements build their own seeded world without a window from the
 * one small level made here, and step it by a fixed 1/60 s, so the work is driven by frame counts
 * rather than the clock. Each is run before the run that is reported, so that start-up costs stay
 * out of the figures. The game is reached through static instances, which are reset between the
 * two measurements and at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>
/// Whole game frames of the final fight: a crowd of 20 against 8 enemies, from the crossing through the six seconds
/// of the fight show (walks, swings, hit sparks, reward words) and the second of confetti after the win.
/// </summary>
public static class FinishBench
{
    const int Friends = 20;

    public static void Run()
    {
        // a whole fight first, so the frames measured run the JIT's optimised code
        for (int i = 0; i < 2; i++) Fight(out _, out _);
        Fight(out var show, out var confetti);
        BenchTable.Row($"final fight show, {Friends + 1} crowd vs 8 enemies", $"{show.seconds * 1e3:0.000} ms/frame", show.bytes);
        BenchTable.Row("final fight won: dances and 20 confetti bursts", $"{confetti.seconds * 1e3:0.000} ms/frame", confetti.bytes);
        // The figure is an average per frame, so it is multiplied by the same 60 frames that the
        // fight times for the confetti.
        BenchTable.Row("  the win's first second in all", "bytes once", confetti.bytes * 60);
        GameStatics.Reset();
        PooledEffects(); // warms the code up
        BenchTable.Row($"pooled effect played and put back ({Played} kicks, warm pool)", "bytes once", PooledEffects());
        GameStatics.Reset();
    }

    const int Played = 12;

    /// <summary>Bytes each pooled effect costs beyond the frames it plays in: taken, played, put back after its cycle.</summary>
    static double PooledEffects()
    {
        var world = new World(new WorldOptions { seed = 3, settings = SettingsStore.InMemory() });
        world.log.enabled = false;
        world.input.screenSize = new Vector2(540, 960);
        GameScene.Build(world, new GameOptions { levels = [Level()] });
        world.StepFrames(90);
        const int frames = 60; // longer than a kick's cycle
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        // The cost of 60 frames with no kicks played; it can be taken off later only because a
        // round of effects steps the same number of frames.
        long steady = GC.GetAllocatedBytesForCurrentThread() - start;
        var pool = Bandwagon.Game.effects.ObjectPool.SharedInstance!;
        void PlayAll()
        {
            // All the copies are taken before the first step, so 12 are out at once and the pool
            // cannot serve the round by reusing one.
            for (int i = 0; i < Played; i++) pool.TakeFromPool(partConsts.kick, new Vector3(i, 0, 12));
            for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        }
        PlayAll(); // every copy's particles get their buffers
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayAll();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before - steady;
        GameStatics.Reset();
        return spent / (double)Played;
    }

    static LevelData Level()
    {
        var enemies = new List<FinishEnemy>();
        // Two rows of four: x runs -3.75, -1.25, 1.25, 3.75, and the whole-number i / 4 puts the
        // rows at z 8 and 10.5. Only the first enemy is a boss.
        for (int i = 0; i < 8; i++) enemies.Add(new FinishEnemy { offset = new Vector3((i % 4 - 1.5f) * 2.5f, 0, 8 + i / 4 * 2.5f), kind = "grunt", boss = i == 0 });
        var placements = new List<Placement>
        {
            new() { kind = GroundKind.Kind, index = 0, position = new Vector3(0, -0.5f, 15), values = new BoxValues { size = new Vector3(12, 1, 34) } },
        };
        for (int i = 0; i < Friends; i++)
            placements.Add(new Placement
            {
                kind = FriendKind.Kind,
                index = placements.Count,
                position = new Vector3(0, 0, 10) + Humanoid.FormationSlot(i),
                values = new FriendKind.Values { speed = 6f, text = "" },
            });
        return new LevelData
        {
            file = "finish.json",
            name = "finish",
            startPoint = new Vector3(0, 0, 10),
            path = [new Vector3(0, 0, 10), new Vector3(0, 0, 20)],
            placements = placements,
            finish = new FinishData { position = new Vector3(0, 0, 20), enemies = enemies },
        };
    }

    static void Fight(out (double seconds, double bytes) show, out (double seconds, double bytes) confetti)
    {
        var world = new World(new WorldOptions { seed = 3, settings = SettingsStore.InMemory() });
        world.log.enabled = false;
        world.input.screenSize = new Vector2(540, 960);
        var level = Level();
        GameScene.Build(world, new GameOptions { levels = [level, level] });
        world.StepFrames(90); // the landing
        foreach (var f in PlayerController.Instance!.allFriends) if (!f.finded) f.JoinCrowd();
        GameManager.ChangeState(GameState.Play);
        // Runs the leader to the crossing, which shows as the state leaving Play; 600 frames, ten
        // seconds of play, bound the wait.
        for (int i = 0; i < 600 && GameManager.gameState == GameState.Play; i++)
        {
            PlayerController.Instance!.input = true;
            world.Step(1f / 60f);
        }
        GameManager.scalePower = 2;
        // 355 frames are 5.9 s, just short of the show's six; the 8 untimed frames after it pass
        // the six-second mark, so the changeover counts in neither figure.
        show = Time(world, 355);
        world.StepFrames(8);
        confetti = Time(world, 60);
    }

    /// <summary>
    /// Has no warm-up of its own, unlike BenchTable.Measure, because these frames come only once in
    /// a fight. Only this thread's allocations are counted.
    /// </summary>
    static (double seconds, double bytes) Time(World world, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        long end = Stopwatch.GetTimestamp();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return ((end - start) / (double)Stopwatch.Frequency / frames, (after - before) / (double)frames);
    }
}
