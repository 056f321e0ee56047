/*
 * Drives melee blows and character deaths in a simulated arena: a test places enemies or frees
 * friends, sets off a blow or a death, steps time and reads what became of them. Meet hands an
 * enemy and its rows to a character as if the enemy had come into reach, which starts a swing;
 * Kill is the moment in that swing when the blow lands. Meet has to come first, because Kill acts
 * on the enemy it left in _enemy. GameManager holds the level's state statically, so what a test
 * sets there steers the handlers it calls next.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Game.characters;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;
using Bandwagon.Game.Tests.enemies;
using Row = Bandwagon.Game.characters.AttackHandler.CanBeMeleeAttacked;

namespace Bandwagon.Game.Tests.characters;

public class CombatTests
{
    private static readonly string[] Attacks = [aConsts.a_top, aConsts.a_horizontal, aConsts.a_jump];

    [Fact]
    public void meeting_an_enemy_starts_one_blow_from_its_table_and_keeps_its_rows()
    {
        // The seed makes the random choices repeatable; with an even pick among three rows, forty
        // rounds would miss one only about three times in ten million.
        var arena = new Arena(seed: 7);
        var leader = arena.pc._playerAnimator!;
        var enemy = arena.Place(arena.leader + new Vector3(0, 0, 20));
        var table = Attacks.Select((a, i) => new Row(a, true, i + 1f)).ToList();
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            // A trigger stays set until the animator consumes it, and no frame is stepped here, so
            // without the reset the earlier rounds' triggers would be counted too.
            foreach (var a in Attacks) leader.animator!.ResetTrigger(a);
            Meet(leader, table, enemy);
            var set = Attacks.Where(a => leader.animator!.IsTriggerSet(a)).ToList();
            Assert.Single(set);
            seen.Add(set[0]);
        }
        Assert.Equal(Attacks.Length, seen.Count);
        Assert.Same(enemy, leader._enemy);
        // Forty meetings still leave three rows: each one replaces the list instead of adding to
        // it.
        Assert.Equal(table, leader.attacks); // the same row objects, in order
        Assert.Same(table[0], leader.attacks[0]);
    }

    [Fact]
    public void an_empty_table_remembers_the_enemy_but_starts_nothing_and_leaves_the_previous_rows()
    {
        var arena = new Arena();
        var leader = arena.pc._playerAnimator!;
        var first = arena.Place(arena.leader + new Vector3(0, 0, 20));
        var second = arena.Place(arena.leader + new Vector3(3, 0, 20));
        var rows = new List<Row> { new(aConsts.a_top, true, 4f) };
        Meet(leader, rows, first);
        leader.animator!.ResetTrigger(aConsts.a_top);
        Meet(leader, [], second);
        Assert.Same(second, leader._enemy);
        // _enemy and attacks now come from different meetings: the enemy from the second, the rows
        // from the first.
        Assert.Equal(rows, leader.attacks);
        Assert.False(leader.animator.IsTriggerSet(aConsts.a_top));
    }

    [Fact]
    public void outside_play_an_enemy_in_reach_is_not_even_remembered()
    {
        var arena = new Arena();
        var leader = arena.pc._playerAnimator!;
        GameManager.ChangeState(GameState.BossFight);
        Meet(leader, [new Row(aConsts.a_top, true, 4f)], arena.Place(arena.leader + new Vector3(0, 0, 20)));
        Assert.Null(leader._enemy);
        Assert.Empty(leader.attacks);
    }

    [Fact]
    public void the_blow_kills_once_bleeds_on_the_nearest_body_part_and_flings_with_the_first_rows_power()
    {
        var arena = new Arena();
        var leader = arena.pc._playerAnimator!;
        var enemy = arena.Place(arena.leader + new Vector3(0, 0, 3), new EnemyDesign { armed = false });
        int killedRaised = 0;
        enemy.killed += () => killedRaised++;
        arena.game.Frames(2);
        // Only the first row has power. If the blow used the second row's 0, the body would lack
        // the push that the last check looks for.
        Meet(leader, [new Row(aConsts.a_top, true, 3f), new Row(aConsts.a_jump, true, 0f)], enemy);
        // the weapon touches the enemy's head: blood and sparks go there
        var head = enemy.puppet!.muscles.First(m => m.bone.name == Engine.Animation.HumanBone.Head.ToString());
        leader.weaponCollider!.transform.position = head.rigidbody.position;
        // Vector3 is a value, so this keeps where the first muscle was before the blow while the
        // body itself flies off.
        var hips = enemy.puppet.muscles[0].rigidbody.position;
        arena.world.input.vibrationRequests = 0;
        leader.Kill();
        leader.Kill(); // a second event of the same swing finds no enemy
        // the smack of the blow, the crunch of the kill, one rumble (vibration is on by default)
        Assert.Equal(1, arena.world.sounds.CountOf(Engine.Platform.SoundCue.Hit));
        Assert.Equal(1, arena.world.sounds.CountOf(Engine.Platform.SoundCue.Kill));
        Assert.Equal(1, arena.world.input.vibrationRequests);
        // The first Kill emptied _enemy, which is why the second added no sound, rumble, event or
        // count.
        Assert.Null(leader._enemy);
        Assert.True(enemy.death);
        Assert.Equal(1, killedRaised);
        Assert.Equal(1, arena.pc.killedInThisLevel);
        // Searching below the head's transform also proves the effects were attached to that
        // muscle, not just spawned near it.
        var onHead = head.transform.GetComponentsInChildren<ParticleSystem>();
        Assert.Contains(onHead, p => p.name == partConsts.blood);
        Assert.Contains(onHead, p => p.name == partConsts.kick);
        arena.Seconds(0.3f);
        // flung away from the leader (behind the enemy along +z) and up
        Assert.True(enemy.puppet.muscles[0].rigidbody.position.Z > hips.Z + 0.3f);
    }

    [Fact]
    public void in_the_final_fight_the_blow_event_leaves_the_enemy_alive_and_remembered()
    {
        var arena = new Arena();
        var leader = arena.pc._playerAnimator!;
        var enemy = arena.Place(arena.leader + new Vector3(0, 0, 3));
        // The enemy is met while play is on, so _enemy is filled before the state changes; Kill
        // then has a target and must spare it because of the state alone.
        Meet(leader, [new Row(aConsts.a_top, true, 3f)], enemy);
        GameManager.ChangeState(GameState.BossFight);
        leader.Kill();
        Assert.False(enemy.death);
        Assert.Same(enemy, leader._enemy);
    }

    [Fact]
    public void the_leaders_death_loses_the_level_and_the_joined_crowd_sits_down()
    {
        var arena = new Arena();
        var friends = arena.Free(2);
        // out of their slots, so a crowd still following would walk back to them
        foreach (var f in friends) f._rigidBody!.position += new Vector3(0, 0, -3);
        arena.game.Frames(1);
        arena.pc._playerAnimator!.CharacterDeath();
        Assert.Equal(GameState.Lose, GameManager.gameState);
        Assert.Equal(PuppetState.Dead, arena.pc._playerAnimator.puppet!.state);
        Assert.False(arena.pc.canMove);
        Assert.All(friends, f => Assert.True(f._friedAnimator!.animator!.GetBool(aConsts.e_sit)));
        // Positions are taken after the death, then input is held for a second: a crowd still
        // under control would move further than the 0.05 allowed for settling.
        var at = friends.Select(f => f.transform.position).ToList();
        arena.pc.input = true;
        arena.Seconds(1f);
        for (int i = 0; i < friends.Count; i++)
            Assert.True(Vector3.Distance(at[i], friends[i].transform.position) < 0.05f, "the crowd kept walking");
    }

    [Fact]
    public void an_enemy_weapon_kills_a_friend_of_the_crowd_and_leaves_a_caged_one_alone()
    {
        var arena = new Arena();
        var joined = arena.Free(1)[0];
        // Counts on Free(1) leaving the second entry of allFriends in its cage.
        var caged = arena.pc.allFriends[1];
        foreach (var f in new[] { joined, caged })
        {
            // Both friends get the same blade one unit above their origin, so being caged is what
            // sets their outcomes apart.
            var blade = arena.world.CreateObject("blade");
            blade.tag = aTags.EnemyWeapons;
            blade.transform.position = f.transform.position + new Vector3(0, 1, 0);
            var box = blade.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.3f, 0.3f, 0.3f);
        }
        arena.game.Frames(3);
        Assert.DoesNotContain(joined, arena.pc.friends);
        Assert.Equal(PuppetState.Dead, joined._friedAnimator!.puppet!.state);
        Assert.False(joined.canMove);
        Assert.NotEqual(PuppetState.Dead, caged._friedAnimator!.puppet!.state);
        Assert.Equal(GameState.Play, GameManager.gameState);
    }

    [Fact]
    public void a_fallen_friend_strikes_nobody_and_an_enemy_beside_it_takes_no_notice()
    {
        var arena = new Arena();
        var friend = arena.Free(1)[0];
        arena.game.Frames(2);
        friend._friedAnimator!.CharacterDeath();
        arena.pc.playerRigidBody!.position += new Vector3(0, 0, 20); // the leader's own reach is far off
        // The enemy goes where the friend's own melee volume is, dropped to ground level, so a
        // living friend would have it in reach.
        var reach = friend._friedAnimator.playerMeleeTarget!.transform.position;
        var enemy = arena.Place(reach with { Y = 0 });
        arena.Seconds(1.5f);
        Assert.False(enemy.death);
        Assert.Null(friend._friedAnimator._enemy);
        Assert.Null(enemy.attackSequence); // a body on the ground does not enter its aggro volume
    }

    [Fact]
    public void a_friend_struck_down_in_the_air_lies_where_it_fell_and_its_body_goes_to_sleep()
    {
        var arena = new Arena();
        var friend = arena.Free(1)[0];
        arena.Run(30);
        friend._rigidBody!.velocity = new Vector3(0f, 4f, 3f); // thrown up by a blow
        arena.Run(5);
        friend._friedAnimator!.CharacterDeath();
        // The root was thrown at 4 up and 3 forward shortly before, yet from here on it may not
        // move by 0.001, so the death has to stop it in mid-air.
        var fellAt = friend.transform.position;
        arena.Run(300); // the crowd runs on past it

        Assert.True(Vector3.Distance(fellAt, friend.transform.position) < 1e-3f, $"the fallen friend moved on to {friend.transform.position}");
        var parts = friend._friedAnimator.puppet!.muscles;
        Assert.All(parts, m => Assert.True(Vector3.Distance(m.transform.position, fellAt) < 4f, $"{m.gameObject.name} went to {m.transform.position}"));
        // light parts twitch at their joint limits for good unless the rig is put to sleep
        Assert.All(parts, m => Assert.True(m.rigidbody.isSleeping, $"{m.gameObject.name} still awake"));
    }

    public static TheoryData<bool, bool> FlameAndPoison => new() { { true, true }, { true, false }, { false, true }, { false, false } };

    [Theory]
    [MemberData(nameof(FlameAndPoison))]
    public void burnt_or_poisoned_the_body_tints_its_own_copy_the_effect_stops_and_the_character_dies(bool leader, bool flame)
    {
        var arena = new Arena();
        var friend = arena.Free(1)[0];
        var anim = leader ? arena.pc._playerAnimator! : friend._friedAnimator!;
        // Held to compare later: the dying body must swap in another material, since figures
        // sharing this one would change colour with it.
        var shared = anim.skinnedMesh!.sharedMaterial!;
        var before = shared.color;
        var effect = arena.world.CreateObject("flame").AddComponent<ParticleSystem>();
        effect.transform.SetParent(anim.puppet!.transform, true);
        effect.Play();
        if (flame) anim.CharacterDeathInFlame(effect);
        else anim.CharacterDeathInPoison(effect);
        Assert.Equal(leader ? GameState.Lose : GameState.Play, GameManager.gameState);
        if (!leader) Assert.DoesNotContain(friend, arena.pc.friends);
        // The flame's scale runs from 1 to -1 in two seconds, so 2.2 is past the end and the last
        // check can expect the end value.
        arena.Seconds(2.2f);
        var tint = anim.skinnedMesh.sharedMaterial!.color;
        Assert.Equal(before, shared.color); // the shared look is never changed
        Assert.NotSame(shared, anim.skinnedMesh.sharedMaterial);
        if (flame) Assert.True(tint.r < before.r * 0.3f && tint.g < before.g * 0.3f, $"not blackened: {tint}");
        else Assert.True(tint.g > tint.r && tint.g > tint.b, $"not green: {tint}");
        Assert.False(effect.isEmitting);
        // flames shrink through zero over two seconds, spores keep their size
        Assert.Equal(flame ? -1f : 1f, effect.transform.localScale.X, 1);
    }

    [Fact]
    public void reviving_the_leader_at_a_level_start_puts_its_own_look_back()
    {
        var arena = new Arena();
        var anim = arena.pc._playerAnimator!;
        var start = anim.startMaterial;
        // A part outside clothed is checked as well as the main material, because restoring only
        // the main one would leave this part burnt.
        var face = anim.skinnedMesh!.parts.First(p => !anim.skinnedMesh.clothed.Contains(p));
        var skin = face.sharedMaterial;
        anim.CharacterDeathInFlame(arena.world.CreateObject("flame").AddComponent<ParticleSystem>());
        arena.Seconds(1f);
        // Shows the burn had replaced this part's material too; otherwise the check after the
        // revival would prove nothing.
        Assert.NotSame(skin, face.sharedMaterial);
        anim.CharacterAlive();
        Assert.Same(start, anim.skinnedMesh.sharedMaterial);
        Assert.Same(skin, face.sharedMaterial);
        Assert.Equal(PuppetState.Alive, anim.puppet!.state);
        Assert.Equal(PuppetMode.Disabled, anim.puppet.mode);
        Assert.True(arena.pc.canMove);
    }

    /// <summary>
    /// Calls the melee volume's callback directly, past physics and the volume's own filter on tag,
    /// trigger and table. The callback must have a subscriber: a null delegate throws here.
    /// </summary>
    private static void Meet(PlayerAnimator anim, List<Row> rows, Bandwagon.Game.enemies.EnemyAnimation enemy) =>
        anim.playerMeleeTarget!.OnTrigger!(rows, enemy);
}
