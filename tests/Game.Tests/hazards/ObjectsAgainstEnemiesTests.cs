/*
 * Puts hazards between the leader and one enemy in the real game and checks when contact kills.
 * Game starts play, remembers where the leader stands and sets the enemy a given distance ahead.
 * Each test then adds a barrel or rock with Place at offsets from that remembered point, steps
 * frames until the enemy dies or a frame limit passes, and reads the enemy, tags and sounds.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.enemies;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class ObjectsAgainstEnemiesTests
{
    /// <summary>The real game in play on its first level, with an enemy standing <paramref name="ahead"/> metres in front of the leader.</summary>
    private static (GameWorld, EnemyAnimation, Vector3 leader) Game(float ahead)
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var at = game.controller.playerRigidBody!.position;
        var enemy = game.world.Instantiate(EnemyTemplates.Enemy(new EnemyDesign()), at + new Vector3(0, 0, ahead), Quaternion.Identity, game.loader.currentLevel!.transform)
            .GetComponent<EnemyAnimation>()!;
        game.Frames(2);
        return (game, enemy, at);
    }

    /// <summary>
    /// The recipe runs inside the template's callback and hands its component out through the
    /// captured variable, so the result is only set because Instantiate runs that callback before
    /// returning. The piece hangs under the current level, as the enemy does.
    /// </summary>
    private static T Place<T>(GameWorld game, Func<World, Transform, T> recipe) where T : Component
    {
        T? made = null;
        game.world.Instantiate(new Template("piece", w =>
        {
            var root = w.CreateObject("Piece");
            made = recipe(w, root.transform);
            return root;
        }), game.loader.currentLevel!.transform);
        return made!;
    }

    [Fact]
    public void a_barrel_kicked_at_an_enemy_kills_it_and_turns_untagged_two_seconds_after_the_kick()
    {
        var (game, enemy, at) = Game(9f);
        int kills = game.controller.killedInThisLevel;
        var barrel = Place(game, (w, root) => Kickables.Build(w, root, "barrel", at + new Vector3(0, 0, 3f), Quaternion.Identity, 50f));
        // The aim is an object of its own, 1.2 above the enemy's position, so the throw is
        // directed at the body and not at its base.
        barrel.targetObject = game.world.CreateObject("Aim");
        barrel.targetObject.transform.position = enemy.transform.position + new Vector3(0, 1.2f, 0);
        game.Frames(2);

        // The kicker stands at 2.3 ahead and the barrel at 3, so the barrel lies between kicker
        // and target and flies towards the enemy. The sound is counted before any frame is stepped
        // because the counts are read per frame.
        barrel.Throw(Node(game, at + new Vector3(0, 0.35f, 2.3f)));
        Assert.Equal(1, game.world.sounds.CountOf(Engine.Platform.SoundCue.Thud));
        // The death check comes first, so the counter isn't raised once the enemy is dead and
        // equals the frames stepped since the kick.
        int frames = 0;
        while (!enemy.death && frames++ < 60) game.Frames(1);
        Assert.True(enemy.death, $"the barrel flew past: it is at {barrel.transform.position}, the enemy at {enemy.transform.position}");
        Assert.Equal(kills + 1, game.controller.killedInThisLevel);
        Assert.Equal(aTags.inTimer, barrel.tag);
        // Stops 0.05 seconds short of two seconds after the kick: a hit after 30 frames leaves 2 -
        // 0.5 - 0.05 = 1.45 to advance. The next 0.1 crosses the limit.
        game.world.Advance(2f - frames / 60f - 0.05f);
        Assert.Equal(aTags.inTimer, barrel.tag);
        game.world.Advance(0.1f);
        Assert.Equal(aTags.Untagged, barrel.tag);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void an_untagged_barrel_rolling_into_an_enemy_no_longer_kills_it()
    {
        var (game, enemy, at) = Game(6f);
        var barrel = Place(game, (w, root) => Kickables.Build(w, root, "barrel", at + new Vector3(0, 0, 3f), Quaternion.Identity, 50f));
        game.Frames(2);
        // The barrel is released by hand because Throw would tag it inTimer, the state in which it
        // kills.
        barrel.tag = aTags.Untagged;
        barrel._rigidbody!.isKinematic = false;
        barrel._rigidbody.velocity = new Vector3(0, 0, 6f);
        // The closest approach, measured without height, proves the barrel really reached the
        // enemy; without it, a barrel that missed would also leave the enemy alive.
        float nearest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            game.Frames(1);
            nearest = MathF.Min(nearest, Vector3.Distance(barrel.transform.position with { Y = 0 }, enemy.transform.position with { Y = 0 }));
        }
        Assert.True(nearest < 0.8f, $"the barrel never reached the enemy (nearest {nearest})");
        Assert.False(enemy.death);
    }

    [Fact]
    public void a_rock_shard_aimed_at_an_enemy_kills_it()
    {
        var (game, enemy, at) = Game(10f);
        var aim = Node(game, enemy.transform.position + new Vector3(0, 4.5f, 0));
        // Only index 5 has a target, which is why the failure message reads rbs[5].
        var rock = Place(game, (w, root) => BurstingRocks.Build(w, root, at + new Vector3(0, 0, 3f), Quaternion.Identity, [null, null, null, null, null, aim.gameObject], 12f));
        game.Frames(2);
        var foot = game.world.CreateObject("KickCollider");
        foot.tag = aTags.Kick;
        foot.transform.position = at + new Vector3(0, 0.5f, 1.7f);
        foot.AddComponent<Engine.Physics.SphereCollider>().isTrigger = true;
        foot.AddComponent<Engine.Physics.RigidBody>().isKinematic = true;
        // Bursts are added up frame by frame while the foot stays in place, so a second burst
        // before the enemy's death would fail the count.
        int frames = 0, bursts = 0;
        while (!enemy.death && frames++ < 120)
        {
            game.Frames(1);
            bursts += game.world.sounds.CountOf(Engine.Platform.SoundCue.Burst);
        }
        Assert.Equal(1, bursts);
        Assert.True(enemy.death, $"shard 5 missed: it is at {rock.rbs[5].position}, the enemy at {enemy.transform.position}");
        Assert.Equal(0, game.world.faultCount);
    }

    private static Transform Node(GameWorld game, Vector3 at)
    {
        var go = game.world.CreateObject("Node");
        go.transform.position = at;
        return go.transform;
    }
}
