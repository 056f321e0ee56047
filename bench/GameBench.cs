using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Bench;

/// <summary>Whole game frames (physics, formation, animation, triggers) with the leader running and a crowd of N in formation.</summary>
public static class GameBench
{
    public static void Run()
    {
        double ms50 = 0, ms200 = 0, ms400 = 0;
        foreach (int n in new[] { 50, 100, 200, 400 })
        {
            var world = Crowd(n);
            var (s, bytes) = BenchTable.Measure(() => world.Step(1f / 60f), 240, 600);
            BenchTable.Row($"game frame, crowd of {n} running in formation", $"{s * 1e3:0.000} ms/frame", bytes);
            if (n == 50) ms50 = s;
            if (n == 200) ms200 = s;
            if (n == 400) ms400 = s;
            GameStatics.Reset();
        }
        BenchTable.Row("game frame cost ratio 400 / 200", $"{ms400 / ms200:0.00} x", 0);
        BenchTable.Row("game frame cost ratio 200 / 50", $"{ms200 / ms50:0.00} x", 0);
    }

    /// <summary>A long straight runway, the leader running with the pointer held and <paramref name="n"/> freed friends behind it.</summary>
    internal static World Crowd(int n)
    {
        var world = new World(new WorldOptions { seed = 7, settings = SettingsStore.InMemory() });
        world.log.enabled = false;
        world.input.screenSize = new Vector2(540, 960);
        var level = new LevelData
        {
            file = "bench.json",
            name = "bench",
            // far enough along that a crowd of 400 (about 60 m of rows) stands on the runway
            startPoint = new Vector3(0, 0, 120),
            path = [new Vector3(0, 0, 0), new Vector3(0, 0, 3000)],
            placements = [new Placement { kind = GroundKind.Kind, index = 0, position = new Vector3(0, -0.5f, 1500), values = new BoxValues { size = new Vector3(60, 1, 3020) } }],
            finish = new FinishData { position = new Vector3(0, 0, 3000), enemies = [] },
        };
        GameScene.Build(world, new GameOptions { levels = [level, level] });
        world.StepFrames(90); // the landing
        var pc = PlayerController.Instance!;
        var leader = pc.player!.transform;
        var slots = leader.Find("FormationSlots")!;
        for (int i = pc.followingPoints.Count; i < n; i++)
        {
            var s = world.CreateObject("Slot " + i, slots);
            s.transform.localPosition = Humanoid.FormationSlot(i);
            pc.followingPoints.Add(s.transform);
        }
        var template = Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5.5f, true, "", 0);
        var root = Bandwagon.Game.level.SceneController.Instance!.currentLevel!.transform;
        for (int i = 0; i < n; i++)
        {
            var f = world.Instantiate(template, leader.position + Humanoid.FormationSlot(i), Quaternion.Identity, root).GetComponent<Friend>()!;
            f._friedAnimator!.helpObject!.gameObject.SetActive(false);
            f.JoinCrowd();
        }
        GameManager.ChangeState(GameState.Play);
        // mid-screen: clear of the main menu that still stands behind play started by hand
        world.input.SetPointer(true, new Vector2(270, 450));
        return world;
    }
}
