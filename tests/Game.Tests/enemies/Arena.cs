using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.enemies;

/// <summary>The real game on a flat runway, in play, with enemies placed by hand ahead of the leader.</summary>
public sealed class Arena
{
    public readonly GameWorld game;

    public Arena(int seed = 1)
    {
        game = new GameWorld(Runway(), seed);
        game.Settle();
        game.Play();
    }

    public World world => game.world;

    public Vector3 leader => game.controller.playerRigidBody!.position;

    public EnemyAnimation Place(Vector3 at, EnemySpec? spec = null)
    {
        var level = game.loader.currentLevel!.transform;
        var go = world.Instantiate(EnemyTemplates.Enemy(spec ?? new EnemySpec()), at, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0), level);
        return go.GetComponent<EnemyAnimation>()!;
    }

    /// <summary>Holds the stick forward (the leader runs along its facing) for <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.controller.input = true;
            game.Frames(1);
        }
    }

    public static IReadOnlyList<LevelData> Runway()
    {
        static LevelData Level(string name) => new()
        {
            file = name + ".json",
            name = name,
            startPoint = new Vector3(0, 0, 2),
            path = [new Vector3(0, 0, 2), new Vector3(0, 0, 80)],
            placements = [new Placement { kind = "ground", position = new Vector3(0, -0.5f, 40), size = new Vector3(12, 1, 90) }],
        };
        return [Level("arena a"), Level("arena b")];
    }
}
