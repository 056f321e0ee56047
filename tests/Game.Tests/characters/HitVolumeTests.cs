/*
 * Pins down which contacts count as hits and with what rows: how an attack table filters its rows,
 * how Renew fills tables from animator parameters, and how the melee and kill volumes choose whom
 * they report or kill. Where start-up code has to find rows and neighbouring components, the enemy
 * is put together on an inactive object and only then switched on. The volume tests go on to step
 * frames, because contacts are reported by physics and not by a call.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;
using Row = Bandwagon.Game.characters.AttackHandler.CanBeMeleeAttacked;

namespace Bandwagon.Game.Tests.characters;

public class HitVolumeTests
{
    [Fact]
    public void a_table_offers_the_rows_that_can_hit_in_order_and_later_changes_do_not_reach_it()
    {
        var world = GameFixture.NewWorld();
        var go = world.CreateObject("enemy");
        // Switching the object on is what builds meleeAttacked and finds attackHandler, so the
        // rows and EnemyAnimation must be added before that.
        go.SetActive(false);
        var table = go.AddComponent<AttackHandler>();
        var rows = new List<Row> { new(aConsts.a_top, true, 1), new(aConsts.a_jump, false, 2), new(aConsts.a_horizontal, true, 3) };
        table._canBeMeleeAttacked.AddRange(rows);
        var enemy = go.AddComponent<EnemyAnimation>();
        go.SetActive(true);
        Assert.Equal([rows[0], rows[2]], table.meleeAttacked);
        Assert.Same(table, enemy.attackHandler);
        // meleeAttacked was filled once at start-up: allowing the jump afterwards leaves it with
        // the top and horizontal rows.
        rows[1].canBeAttacked = true;
        Assert.Equal(2, table.meleeAttacked.Count);
    }

    [Fact]
    public void renew_lists_every_attack_trigger_of_the_controller_as_unusable_and_keeps_what_was_there()
    {
        var world = GameFixture.NewWorld();
        var go = world.CreateObject("enemy");
        var enemy = go.AddComponent<EnemyAnimation>();
        enemy.animator = go.AddComponent<Engine.Animation.Animator>();
        enemy.animator.runtimeAnimatorController = EnemyAnimations.Controller;
        var table = go.AddComponent<AttackHandler>();
        table.Renew();
        // The second call appends: with n attack names the table holds 2n rows, so the expected
        // list is the names twice over.
        table.Renew();
        // The names are taken from CharacterAnimations while the enemy runs on
        // EnemyAnimations.Controller, so this passes only as long as both list the same a_
        // parameters in the same order.
        var attacks = CharacterAnimations.Parameters.Select(p => p.name).Where(n => n.StartsWith("a_")).ToList();
        Assert.Equal(attacks.Concat(attacks), table._canBeMeleeAttacked.Select(r => r.attackName));
        Assert.All(table._canBeMeleeAttacked, r => Assert.False(r.canBeAttacked));
        Assert.Empty(table.meleeAttacked);

        enemy.Renew();
        Assert.Equal(CharacterAnimations.Parameters.Select(p => p.name).Where(n => n.StartsWith("e_")), enemy._defaultAnimations.Select(d => d.animationName));
    }

    /// <summary>
    /// The last three cases each change one value of the first, so each condition is shown to
    /// matter by itself: the trigger, the table, then the tag.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> ReachCases => new()
    {
        // tag, volume is a trigger, table on the enemy, enemy component on a parent, reported
        { aTags.Enemy, true, true, false, true },
        { aTags.Enemy, true, true, true, true },
        { aTags.Enemy, false, true, false, false },
        { aTags.Enemy, true, false, false, false },
        { aTags.Boss, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ReachCases))]
    public void the_melee_volume_reports_only_an_enemys_reach_volume_with_its_table(string tag, bool trigger, bool hasTable, bool onParent, bool reported)
    {
        var world = GameFixture.NewWorld();
        var crowd = world.CreateObject("crowd");
        crowd.AddComponent<RigidBody>().isKinematic = true;
        var reach = crowd.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        var melee = crowd.AddComponent<PlayerMeleeTarget>();
        var heard = new List<(List<Row>, EnemyAnimation)>();
        melee.OnTrigger += (rows, e) => heard.Add((rows, e));

        var root = world.CreateObject("enemy");
        root.SetActive(false);
        root.transform.position = new Vector3(0.5f, 0, 0);
        var enemy = root.AddComponent<EnemyAnimation>();
        if (hasTable) root.AddComponent<AttackHandler>()._canBeMeleeAttacked.Add(new Row(aConsts.a_top, true, 1));
        var volumeObject = onParent ? world.CreateObject("reach", root.transform) : root;
        volumeObject.tag = tag;
        var volume = volumeObject.AddComponent<SphereCollider>();
        volume.isTrigger = trigger;
        root.SetActive(true);
        world.StepFrames(3);

        // Three frames of lasting contact give one report, so it comes on entry and is not
        // repeated each frame.
        Assert.Equal(reported ? 1 : 0, heard.Count);
        if (reported)
        {
            Assert.Same(enemy, heard[0].Item2);
            Assert.Same(enemy.attackHandler!.meleeAttacked, heard[0].Item1);
        }
    }

    [Fact]
    public void the_kill_volume_kills_a_character_whose_own_body_enters_and_not_one_through_a_child_collider()
    {
        var arena = new Tests.enemies.Arena();
        var friends = arena.Free(2);
        var zoneObject = arena.world.CreateObject("zone");
        zoneObject.transform.position = friends[0].transform.position + new Vector3(0, 1, 0);
        var zone = zoneObject.AddComponent<DieZone>();
        var box = zoneObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 0.3f, 0.3f);
        arena.game.Frames(2);
        Assert.DoesNotContain(friends[0], arena.pc.friends);

        // a tagged child of the second friend (no animator of its own) reaches into the zone
        var hand = arena.world.CreateObject("hand", friends[1].transform);
        hand.tag = aTags.Player;
        hand.transform.position = zoneObject.transform.position;
        var handBox = hand.AddComponent<BoxCollider>();
        handBox.isTrigger = true;
        handBox.size = new Vector3(0.1f, 0.1f, 0.1f);
        // A marker: the zone must overwrite it with null when the hand enters, having found no
        // animator there. That proves the contact was noticed; otherwise the second friend's
        // survival could just mean that nothing touched the zone.
        zone.playerAnimator = friends[0]._friedAnimator;
        arena.game.Frames(2);
        Assert.Null(zone.playerAnimator);
        Assert.Contains(friends[1], arena.pc.friends);
    }
}
