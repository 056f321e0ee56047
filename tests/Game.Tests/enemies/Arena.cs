/*
 * Wraps a GameWorld built from hand-made levels, so that enemy tests start from a known, empty
 * stretch of ground. The constructor loads the level and enters play; after that a test places
 * enemies, frees friends or starts sequences, and moves time on with Seconds, Run or game.Frames.
 * Placed enemies become children of the current level, which is where the tests look for the coins
 * they drop.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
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

    /// <summary>
    /// Read from the body at each call, so it follows the leader; keep a copy if the starting spot
    /// is needed later.
    /// </summary>
    public Vector3 leader => game.controller.playerRigidBody!.position;

    /// <summary>
    /// Turns the enemy half a circle, to face back down the runway towards the leader. No frame has
    /// run when it returns, so a test can still change the enemy before its first one.
    /// </summary>
    public EnemyAnimation Place(Vector3 at, EnemyDesign? design = null)
    {
        var level = game.loader.currentLevel!.transform;
        var go = world.Instantiate(EnemyTemplates.Enemy(design ?? new EnemyDesign()), at, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0), level);
        return go.GetComponent<EnemyAnimation>()!;
    }

    public Bandwagon.Game.crowd.PlayerController pc => game.controller;

    /// <summary>Frees the first <paramref name="n"/> friends of the level and stands them in their formation slots.</summary>
    public List<Bandwagon.Game.crowd.Friend> Free(int n)
    {
        var freed = new List<Bandwagon.Game.crowd.Friend>();
        for (int i = 0; i < n; i++)
        {
            // The runway has three friends, so n can be at most 3.
            var f = pc.allFriends[i];
            var slot = leader + Humanoid.FormationSlot(i);
            // Body and transform are moved together, before joining, so that they agree on where
            // the friend stands.
            f._rigidBody!.position = slot;
            f.transform.position = slot;
            f.JoinCrowd();
            freed.Add(f);
        }
        return freed;
    }

    /// <summary>Runs <paramref name="routine"/> as a sequence of its own, as a behaviour of the game would start it.</summary>
    public void StartSequence(System.Collections.IEnumerator routine) =>
        world.CreateObject("Sequence").AddComponent<SequenceHost>().Run(routine);

    private sealed class SequenceHost : Behaviour
    {
        /// <summary>
        /// Makes a fresh object the owner of the routine, rather than the enemy or coin under test.
        /// </summary>
        public void Run(System.Collections.IEnumerator routine) => StartSequence(routine);
    }

    /// <summary>
    /// Rounds to whole frames at 60 a second: 1.9 s gives 114.
    /// </summary>
    public void Seconds(float s) => game.Frames((int)MathF.Round(s * 60f));

    /// <summary>Holds the stick forward (the leader runs along its facing) for <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Set again before every frame, so the hold does not depend on the flag lasting from
            // one frame to the next.
            game.controller.input = true;
            game.Frames(1);
        }
    }

    /// <summary>
    /// The ground box is centred at z 40 and 90 long, so it spans z -5 to 85, with its top at
    /// height 0. The finish has no enemies, so the ones a test meets are those it placed. The two
    /// levels differ only in name.
    /// </summary>
    public static IReadOnlyList<LevelData> Runway()
    {
        static LevelData Level(string name) => new()
        {
            file = name + ".json",
            name = name,
            startPoint = new Vector3(0, 0, 2),
            path = [new Vector3(0, 0, 2), new Vector3(0, 0, 80)],
            placements =
            [
                new Placement { kind = GroundKind.Kind, index = 0, position = new Vector3(0, -0.5f, 40), values = new BoxValues { size = new Vector3(12, 1, 90) } },
                new Placement { kind = FriendKind.Kind, index = 1, position = new Vector3(-4, 0, 30), values = new FriendKind.Values { pose = "wave" } },
                new Placement { kind = FriendKind.Kind, index = 2, position = new Vector3(4, 0, 34), values = new FriendKind.Values { pose = "sit" } },
                new Placement { kind = FriendKind.Kind, index = 3, position = new Vector3(-4, 0, 60), values = new FriendKind.Values { pose = "wave" } },
            ],
            finish = new FinishData { position = new Vector3(0, 0, 80), enemies = [] },
        };
        return [Level("arena a"), Level("arena b")];
    }
}
