using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.finish;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.finish;

/// <summary>
/// The real game on a short runway that ends in a finish: some friends already in the crowd, the leader running
/// straight at the line, the given enemies waiting on the stage.
/// </summary>
public sealed class FinalFight
{
    public const float Line = 20f;
    public readonly GameWorld game;
    public int finishStarts, finishEnds;

    public FinalFight(int friends, IReadOnlyList<FinishEnemy> enemies, int friendsPower = 0, int enemiesPower = 0,
        Engine.Platform.SettingsStore? settings = null, int seed = 1)
    {
        game = new GameWorld(Levels(friends, enemies, friendsPower, enemiesPower), seed, settings);
        game.Settle();
        foreach (var f in game.controller.allFriends) if (!f.finded) f.JoinCrowd();
        GameManager.OnFinishStart += () => finishStarts++;
        GameManager.OnFinishEnd += () => finishEnds++;
        game.Play();
    }

    public World world => game.world;
    public FinishTrigger finish => FinishTrigger.Instance!;

    public static FinishEnemy Grunt(float x, float z) => new() { offset = new Vector3(x, 0, z), kind = "grunt" };
    public static FinishEnemy Boss(float x, float z) => new() { offset = new Vector3(x, 0, z), kind = "grunt", boss = true };

    /// <summary>Holds the pointer (the leader runs straight ahead) until the leader has crossed the line; returns the frames it took.</summary>
    public int RunToTheLine(int most = 60 * 10)
    {
        int frames = 0;
        while (GameManager.gameState == GameState.Play && frames < most)
        {
            game.controller.input = true;
            game.Frames(1);
            frames++;
        }
        Assert.Equal(GameState.BossFight, GameManager.gameState);
        return frames;
    }

    public void Seconds(float s) => world.Advance(s);

    static IReadOnlyList<LevelData> Levels(int friends, IReadOnlyList<FinishEnemy> enemies, int friendsPower, int enemiesPower)
    {
        LevelData Level(string name)
        {
            // the runway reaches back under the last row of a big crowd
            float back = MathF.Min(-2f, StartSlot(Math.Max(0, friends - 1)).Z - 3f), front = 32f;
            var placements = new List<Placement>
            {
                new() { kind = GroundKind.Kind, index = 0, position = new Vector3(0, -0.5f, (back + front) / 2f), values = new BoxValues { size = new Vector3(12, 1, front - back) } },
            };
            for (int i = 0; i < friends; i++)
                placements.Add(new Placement { kind = FriendKind.Kind, index = placements.Count, position = StartSlot(i), values = new FriendKind.Values { speed = 6f, text = "" } });
            return new LevelData
            {
                file = name + ".json",
                name = name,
                startPoint = new Vector3(0, 0, 10),
                path = [new Vector3(0, 0, 10), new Vector3(0, 0, Line)],
                placements = placements,
                finish = new FinishData
                {
                    position = new Vector3(0, 0, Line),
                    enemies = enemies,
                    friendsPower = friendsPower,
                    enemiesPower = enemiesPower,
                },
            };
        }
        return [Level("fight a"), Level("fight b")];
    }

    /// <summary>Where a friend waits: already in its formation slot behind the start.</summary>
    static Vector3 StartSlot(int i) => new Vector3(0, 0, 10) + Game.content.characters.Humanoid.FormationSlot(i);
}
