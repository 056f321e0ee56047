/*
 * Checks how living enemies patrol, swing at the crowd, walk to fight points and turn. An enemy
 * hooks its attack to enemyRange.inTrigger during its first frames, so the tests run a frame or
 * two before they raise that event, either by invoking it or by moving the leader into the volume.
 * The results are read from animator flags, from the attackSequence and moveSequence fields and
 * from positions. Patrol points, in contrast, must be added before the first frame runs.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.enemies;

public class EnemyBehaviourTests
{
    private static GameObject Marker(Arena arena, Vector3 at)
    {
        var go = arena.world.CreateObject("PatrolPoint", arena.game.loader.currentLevel!.transform);
        go.transform.position = at;
        return go;
    }

    /// <summary>An enemy far from the crowd walking a loop; returns it before its first frame, so the loop is set in time.</summary>
    private static EnemyAnimation Patrolling(Arena arena, Vector3 at, params Vector3[] points)
    {
        var e = arena.Place(at, new EnemyDesign { speed = 5f });
        foreach (var p in points) e.patrolPoints.Add(Marker(arena, p));
        return e;
    }

    /// <summary>
    /// Drops the height, so that distances are measured along the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    [Fact]
    public void a_patrol_starts_at_the_nearest_point_and_loops_through_the_list_in_order()
    {
        var arena = new Arena();
        var o = arena.leader + new Vector3(0, 0, 40);
        // the enemy stands nearest to point 2; the loop then goes 2, 0, 1, 2, ...
        var pts = new[] { o + new Vector3(-6, 0, 0), o + new Vector3(0, 0, 6), o + new Vector3(6, 0, 0) };
        // Point 2 is 0.5 away, so it counts as visited at once and opens the list.
        var e = Patrolling(arena, o + new Vector3(5.5f, 0, 0), pts);
        var visits = new List<int>();
        for (int f = 0; f < 60 * 12 && visits.Count < 5; f++)
        {
            arena.game.Frames(1);
            // A visit is noted within 1.05 of a point, and only if it differs from the last one,
            // since the enemy stays in reach for several frames. The points are more than 8 apart,
            // so it cannot be near two at once.
            for (int i = 0; i < pts.Length; i++)
                if (Vector3.Distance(Flat(e.transform.position), Flat(pts[i])) <= 1.05f && (visits.Count == 0 || visits[^1] != i)) visits.Add(i);
        }
        Assert.Equal([2, 0, 1, 2, 0], visits);
        Assert.True(e.animator!.GetBool(aConsts.patrol));
        Assert.True(e.needsMove);
    }

    [Fact]
    public void two_points_equally_near_start_the_patrol_at_the_earlier_one()
    {
        var arena = new Arena();
        var o = arena.leader + new Vector3(0, 0, 40);
        var e = Patrolling(arena, o, o + new Vector3(4, 0, 0), o + new Vector3(-4, 0, 0));
        arena.Seconds(0.5f);
        // At speed 5 half a second allows up to 2.5 units; more than 1 towards +X shows that the
        // first of the two points was chosen.
        Assert.True(e.transform.position.X > o.X + 1f);
    }

    [Fact]
    public void an_enemy_without_patrol_points_stands_still_and_one_whose_points_are_bunched_stands_without_stalling_the_frame()
    {
        var arena = new Arena();
        var o = arena.leader + new Vector3(0, 0, 40);
        var still = arena.Place(o);
        // Both points are within 0.3 of the enemy, so each one is reached as soon as it is chosen.
        // A patrol that moved on to the next point without waiting for a frame would never end.
        var bunched = Patrolling(arena, o + new Vector3(4, 0, 0), o + new Vector3(4, 0, 0.3f), o + new Vector3(4.2f, 0, 0));
        arena.Seconds(2f);
        Assert.False(still.animator!.GetBool(aConsts.patrol));
        Assert.True(Vector3.Distance(Flat(o), Flat(still.transform.position)) < 0.05f);
        Assert.True(Vector3.Distance(Flat(o + new Vector3(4, 0, 0)), Flat(bunched.transform.position)) < 1f);
        Assert.Equal(0, arena.world.faultCount);
    }

    [Fact]
    public void an_unarmed_enemy_never_attacks_its_aggro_volume_and_weapon_are_gone_from_the_first_frame()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 6), new EnemyDesign { armed = false, poses = [(aConsts.e_sit, true)] });
        arena.game.Frames(1);
        Assert.False(e.enemyRange!.gameObject.activeSelf);
        Assert.False(e.weaponCollider!.gameObject.activeSelf);
        Assert.False(e.animator!.GetBool(aConsts.hasWeapon));
        Assert.True(e.animator.GetBool(aConsts.e_sit));
        Assert.False(e.animator.GetBool(aConsts.player));
        // No handler was attached, so nothing could react even if the volume were entered.
        Assert.Null(e.enemyRange.inTrigger);
    }

    /// <summary>
    /// Seconds between two entries, and whether the second one brings a swing: the cooldown ends
    /// somewhere after 4 s and by 5 s.
    /// </summary>
    public static TheoryData<float, bool> SecondEntry => new() { { 1f, false }, { 4f, false }, { 5f, true } };

    [Theory]
    [MemberData(nameof(SecondEntry))]
    public void an_armed_enemy_swings_at_most_once_per_cooldown(float secondsLater, bool swingsAgain)
    {
        var arena = new Arena();
        var o = arena.leader + new Vector3(0, 0, 40);
        var e = Patrolling(arena, o, o + new Vector3(-4, 0, 0), o + new Vector3(4, 0, 0));
        arena.game.Frames(2);
        int swings = 0;
        // Handlers run in the order they were added, so this one comes after the enemy's own and
        // sees the trigger that handler has just set.
        e.enemyRange!.inTrigger += () => { if (e.attackSequence is not null && e.animator!.IsTriggerSet(aConsts.a_slow_power)) swings++; };
        e.enemyRange.inTrigger!.Invoke();
        // Clears the first swing's trigger, so that it cannot be counted again at the second
        // entry.
        e.animator!.ResetTrigger(aConsts.a_slow_power);
        Assert.Equal(1, swings);
        Assert.Null(e.moveSequence); // the patrol is over for good
        arena.Seconds(secondsLater);
        e.enemyRange.inTrigger.Invoke();
        Assert.Equal(swingsAgain ? 2 : 1, swings);
        var at = e.transform.position;
        arena.Seconds(2f);
        Assert.True(Vector3.Distance(Flat(at), Flat(e.transform.position)) < 0.05f, "the patrol came back");
        // The flag stays on although the walking has ended, so it does not tell whether the enemy
        // is moving.
        Assert.True(e.animator.GetBool(aConsts.patrol));
    }

    [Fact]
    public void a_sitting_armed_enemy_jumps_up_to_swing_its_weapon_is_live_only_mid_swing_and_it_sits_again()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20), new EnemyDesign { poses = [(aConsts.e_sit, true)] });
        arena.Seconds(0.5f);
        Assert.True(e.animator!.IsInState("Sit"));
        e.enemyRange!.inTrigger!.Invoke();
        var live = new List<float>();
        // Watches two seconds from the entry, noting the times at which the weapon's collider is
        // on.
        for (int f = 0; f < 120; f++)
        {
            arena.game.Frames(1);
            if (e.weaponCollider!.enabled) live.Add(f / 60f);
        }
        Assert.NotEmpty(live);
        // harmful for a short stretch in the middle of the swing, never at its start
        Assert.True(live[0] > 0.4f && live[^1] - live[0] < 0.5f, $"weapon live from {live[0]} to {live[^1]} s");
        // Three seconds after the entry the swing must be over and the sitting pose back.
        arena.Seconds(1f);
        Assert.True(e.animator.IsInState("Sit"));
    }

    [Fact]
    public void a_crowd_member_staying_in_the_aggro_volume_causes_one_swing_and_bodies_that_do_not_count_cause_none()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 40));
        arena.game.Frames(2);
        int entries = 0;
        e.enemyRange!.inTrigger += () => entries++;
        var range = e.enemyRange.transform.position;

        // a trigger tagged as the crowd, and an untagged body: neither counts
        var ghost = arena.world.CreateObject("ghost");
        ghost.tag = aTags.Player;
        ghost.layer = PhysicsLayers.Character;
        ghost.transform.position = range;
        // Has the right tag but is a trigger, so it must be ignored; the stone below is solid but
        // lacks the tag.
        ghost.AddComponent<Engine.Physics.SphereCollider>().isTrigger = true;
        var stone = arena.world.CreateObject("stone");
        stone.layer = PhysicsLayers.Character;
        stone.transform.position = range;
        // Kinematic, so the stone stays inside the volume instead of falling out of it.
        stone.AddComponent<Engine.Physics.RigidBody>().isKinematic = true;
        stone.AddComponent<Engine.Physics.SphereCollider>();
        arena.game.Frames(3);
        Assert.Equal(0, entries);
        Assert.Null(e.attackSequence);

        // the leader walks in and stays
        arena.pc.playerRigidBody!.position = range;
        // Six seconds is longer than the cooldown, so an enemy that reacted to a body merely
        // staying inside would have swung again.
        arena.Seconds(6f);
        Assert.Equal(1, entries);

        // outside play nobody counts
        arena.pc.playerRigidBody.position = range + new Vector3(0, 0, 10);
        arena.game.Frames(3);
        GameManager.ChangeState(GameState.BossFight);
        arena.pc.playerRigidBody.position = range;
        arena.game.Frames(3);
        Assert.Equal(1, entries);
    }

    [Fact]
    public void enemies_sent_to_one_crowd_member_take_its_fight_points_in_order_and_stand_there_facing_it()
    {
        var arena = new Arena();
        var leader = arena.pc._playerAnimator!;
        var a = arena.Place(arena.leader + new Vector3(-3, 0, 12));
        var b = arena.Place(arena.leader + new Vector3(3, 0, 12));
        arena.game.Frames(2);
        GameManager.ChangeState(GameState.BossFight);
        a.MoveToFightPoint(4f, leader);
        b.MoveToFightPoint(4f, leader);
        // Each call takes the next free point and moves the counter on, so a has point 0 and b
        // point 1.
        Assert.Equal(2, leader.nextFightPoint);
        Assert.Equal(4f, a.animator!.GetFloat(aConsts.speed));
        // The way is about 12 units, so at speed 4 five seconds leave time to arrive and turn.
        arena.Seconds(5f);
        Assert.True(Vector3.Distance(Flat(a.transform.position), Flat(leader.fightPoints[0].transform.position)) <= 1.05f);
        Assert.True(Vector3.Distance(Flat(b.transform.position), Flat(leader.fightPoints[1].transform.position)) <= 1.05f);
        Assert.True(a._rigidbody!.isKinematic);
        Assert.Equal(0f, a.animator.GetFloat(aConsts.speed));
        var facing = Vector3.Transform(Vector3.UnitZ, a.transform.rotation);
        // A dot product above 0.95 means facing within about 18 degrees of the leader.
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(leader.transform.position - a.transform.position)), facing) > 0.95f);
    }

    [Theory]
    [InlineData(90f, 500f / 60f)]
    [InlineData(5f, 5f)]
    [InlineData(0f, 0f)]
    public void an_enemy_turns_toward_its_way_at_most_500_degrees_a_second(float away, float expected)
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 30));
        var from = Quaternion.Identity;
        var target = Vector3.Transform(Vector3.UnitZ, Engine.Maths.MathEx.Euler(0, away, 0)) * 3f;
        var r = e.NewRotation(Vector3.Zero, target, from);
        Assert.Equal(expected, Engine.Maths.MathEx.Angle(from, r), 1);
        // With start and target equal there is no direction to face, so the old rotation comes
        // back unchanged.
        Assert.Equal(from, e.NewRotation(Vector3.One, Vector3.One, from));
    }
}
