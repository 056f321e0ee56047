using System.Diagnostics;
using System.Text.Json.Nodes;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>
/// The heavy kinds (rocks, boulders, kickables, hanging slabs) piled at one spot of the first level, as many as a level
/// may hold, with the bot playing through them: each kind alone, then all of them at once, the worst level the limits
/// allow. Every row is measured in the same run as the level without them, so a busy machine slows both alike.
/// </summary>
public static class HeavyKindsBench
{
    const int Frames = 1200;

    static readonly (PlacementKind kind, string json)[] Heavy =
    [
        (RockKind.Kind, """{ "kind": "rock", "position": [0, 0, 30] }"""),
        (BoulderKind.Kind, """{ "kind": "boulder", "position": [0, 0, 30], "trip": { "position": [0, 1, 25], "size": [9, 2, 1] } }"""),
        (KickableKind.Kind, """{ "kind": "kickable", "model": "barrel", "position": [0, 0, 30] }"""),
        (HangingSlabKind.Kind, """{ "kind": "hangingSlab", "position": [0, -0.5, 36], "size": [9, 1, 4] }"""),
    ];

    public static void Run()
    {
        var meadow = Directory.GetFiles(LevelFiles.DefaultFolder(), "*.json").Order(StringComparer.Ordinal).First();
        Row(null, meadow, Heavy); // warms the code up; not shown
        Row("heavy kinds: none, the first level as shipped", meadow, []);
        foreach (var (kind, json) in Heavy) Row($"heavy kinds: {kind.maxPerLevel} {kind.name}s at one spot", meadow, [(kind, json)]);
        Row("heavy kinds: all at their maxima at one spot (worst level)", meadow, Heavy);
    }

    static void Row(string? name, string meadow, (PlacementKind kind, string json)[] piled)
    {
        var doc = JsonNode.Parse(File.ReadAllText(meadow))!;
        var placements = doc["placements"]!.AsArray();
        foreach (var (kind, json) in piled)
            for (int i = 0; i < kind.maxPerLevel; i++) placements.Add(JsonNode.Parse(json));
        var level = LevelFiles.Parse("heavy.json", doc.ToJsonString());

        var world = new World(new WorldOptions { seed = 3, settings = SettingsStore.InMemory() });
        world.log.enabled = false;
        world.input.screenSize = new System.Numerics.Vector2(540, 960);
        GameScene.Build(world, new GameOptions { levels = [level, level] });
        var bot = new AutoplayBot();
        long start = Stopwatch.GetTimestamp();
        double worst = 0;
        for (int f = 0; f < Frames; f++)
        {
            long t = Stopwatch.GetTimestamp();
            bot.BeforeFrame(world);
            world.Step(1f / 60f);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        GameStatics.Reset();
        if (name is null) return;
        BenchTable.Row(name, $"{Frames / 60.0 / seconds:0} x real time", 0);
        BenchTable.Row($"  its slowest frame of {Frames}", $"{worst:0.0} ms", 0);
    }
}
