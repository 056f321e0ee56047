using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>
/// The damage zones at work: a runway lined with 40 of them (spike beds, swinging blades, burning fires, open traps,
/// puffing spore flowers) and 10 cages, in play, the leader standing at the start. A frame should cost little and
/// allocate nothing while blades swing, fires flicker and flowers puff and take their clouds back.
/// </summary>
public static class HazardBench
{
    public static void Run()
    {
        const string runway = """
            { "name": "Runway", "startPoint": { "position": [0, 0, 0] }, "path": [[0, 0, 0], [0, 0, 200]],
              "placements": [ { "kind": "ground", "position": [0, -0.5, 100], "size": [30, 1, 204] } ],
              "finish": { "position": [0, 0, 200], "enemies": [] } }
            """;
        var level = LevelFiles.Parse("runway.json", runway);
        var world = new World(new WorldOptions { seed = 3, settings = SettingsStore.InMemory() });
        world.log.enabled = false;
        world.input.screenSize = new Vector2(540, 960);
        GameScene.Build(world, new GameOptions { levels = [level, level] });
        world.StepFrames(90);
        GameManager.ChangeState(GameState.Play);
        var root = Game.level.SceneController.Instance!.currentLevel!.transform;
        var captive = Humanoid.Friend(WeaponCatalogue.Template(0), "sit", 5f, false, "HELP!", 0);
        for (int i = 0; i < 10; i++)
        {
            float z = 12 + i * 18;
            world.Instantiate(SpikesTemplate.Build(new Vector3(3, 0, 1.5f)), new Vector3(-10, 0, z), Quaternion.Identity, root);
            world.Instantiate(BladeTemplate.Build(2.4f, i * 0.1f), new Vector3(-3, 0, z + 4), Quaternion.Identity, root);
            world.Instantiate(FirePlaceTemplate.Template, new Vector3(4, 0, z), Quaternion.Identity, root);
            world.Instantiate(TrapTemplate.Template, new Vector3(8, 0, z + 4), Quaternion.Identity, root);
            world.Instantiate(SporeFlowerTemplate.Build(new Vector3(-3, 0, 0)), new Vector3(12, 0, z + 8), Quaternion.Identity, root);
            world.Instantiate(CageTemplate.Build(captive), new Vector3(-12, 0, z + 9), Quaternion.Identity, root);
        }
        world.StepFrames(60);
        // long enough for every flower to take its cloud back and puff again
        var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 120, 600);
        BenchTable.Row("40 damage zones + 10 cages at work: one frame", $"{s * 1e3:0.00} ms/frame", bytes);
        GameStatics.Reset();
    }
}
