using Bandwagon.Engine.Scene;
using Bandwagon.Game;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests;

/// <summary>The real game scene in a headless world, with the shipped levels or given ones.</summary>
public sealed class GameWorld
{
    public readonly World world;

    public GameWorld(IReadOnlyList<LevelData>? levels = null, int seed = 1, Engine.Platform.SettingsStore? settings = null, bool developer = false, int? startLevel = null,
        Func<string?>? saveReplay = null, string? levelFolder = null, bool liveReload = false, Action<string>? levelReloaded = null)
    {
        GameStatics.Reset();
        world = new World(new WorldOptions { seed = seed, settings = settings });
        world.input.screenSize = new System.Numerics.Vector2(540, 960);
        GameScene.Build(world, new GameOptions
        {
            levels = levels ?? LevelFiles.LoadFolder(LevelFiles.DefaultFolder()),
            developer = developer,
            startLevel = startLevel,
            saveReplay = saveReplay,
            levelFolder = levelFolder ?? LevelFiles.DefaultFolder(),
            liveReload = liveReload,
            levelReloaded = levelReloaded
        });
    }

    public PlayerController controller => PlayerController.Instance!;
    public SceneController loader => SceneController.Instance!;

    public void Frames(int n) => world.StepFrames(n);

    /// <summary>Starts play as the first tap would.</summary>
    public void Play() => GameManager.ChangeState(GameState.Play);

    /// <summary>Lets the landing finish so the leader is free to run.</summary>
    public void Settle() => Frames(90);

    /// <summary>Where the first level has water beside its runway: a body put there falls in and drowns.</summary>
    public static readonly System.Numerics.Vector3 OverWater = new(30, 0, 10);

    /// <summary>Puts the leader over the water beside the runway, to fall in on the next frames.</summary>
    public void LeaderOverWater() => controller.playerRigidBody!.position = OverWater;
}
