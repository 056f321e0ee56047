/*
 * Checks what kills an enemy and what its death leaves behind: one kill count, coins, a loose
 * weapon and a body that fades away. Tests kill either by calling KillMe or by putting a tagged
 * object from Thing into the enemy, and then step frames so that contacts and timed sequences can
 * run. The enemy's root object outlasts the death, so its fields can still be read afterwards.
 * Several tests keep the shared material from before, to prove that fading and burning change a
 * copy.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.enemies;

public class EnemyDeathTests
{
    /// <summary>A solid box with a tag dropped onto (or already inside) an enemy's body, as rocks, boulders and kicked objects arrive.</summary>
    private static GameObject Thing(Arena arena, string tag, Vector3 at, bool trigger, bool body)
    {
        var go = arena.world.CreateObject(tag);
        go.tag = tag;
        go.transform.position = at;
        // Without a body the box stays where it is put and meets the enemy by overlapping it; with
        // one it can be given a velocity.
        if (body) go.AddComponent<RigidBody>();
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 0.5f, 0.5f);
        box.isTrigger = trigger;
        return go;
    }

    [Fact]
    public void blows_landing_together_kill_an_enemy_once_with_one_count_one_callback_and_one_set_of_coins()
    {
        var arena = new Arena();
        // The upper bound is exclusive, so 3 and 4 always give three coins.
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20), new EnemyDesign { minCoins = 3, maxCoins = 4 });
        arena.game.Frames(2);
        int raised = 0;
        e.killed += () => raised++;
        e.KillMe();
        e.KillMe();
        // A third cause of death, arriving through physics after two direct calls.
        Thing(arena, aTags.Rocks, e.transform.position + new Vector3(0, 1, 0), trigger: false, body: false);
        arena.game.Frames(2);
        Assert.Equal(1, arena.pc.killedInThisLevel);
        Assert.Equal(1, raised);
        Assert.Equal(3, arena.game.loader.currentLevel!.GetComponentsInChildren<Coin>(true).Length);
        Assert.False(e.enemyRange!.gameObject.activeSelf);
        Assert.False(e.needsMove);
        Assert.True(e._rigidbody!.isKinematic);
        Assert.False(e._collider!.enabled);
        Assert.False(e.animator!.enabled);
    }

    [Fact]
    public void the_dropped_weapon_falls_loose_and_harmless_and_a_second_kill_leaves_it_as_it_is()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20));
        arena.game.Frames(2);
        // Fetched before the kill, which takes the weapon out of the enemy's hierarchy.
        var weapon = e.weaponCollider!.gameObject;
        e.KillMe();
        // The weapon becomes a sibling of the enemy, so it no longer moves with the body.
        Assert.Same(e.transform.parent, weapon.transform.parent);
        Assert.Equal(aTags.Untagged, weapon.tag);
        Assert.False(e.weaponCollider.isTrigger);
        Assert.NotNull(weapon.GetComponent<RigidBody>());
        Assert.NotNull(weapon.GetComponent<MeshCollider>());
        float height = weapon.transform.position.Y;
        arena.Seconds(1.5f);
        // Comes after the weapon has fallen; dropping it a second time would show as a second
        // RigidBody.
        e.KillMe();
        var bodies = new List<RigidBody>();
        weapon.GetComponents(bodies);
        Assert.Single(bodies);
        Assert.True(weapon.transform.position.Y < height - 0.3f, "the weapon did not fall");
        Assert.True(weapon.transform.position.Y > -0.5f, "the weapon fell through the ground");
    }

    [Fact]
    public void a_dead_body_lies_two_seconds_fades_for_one_and_is_hidden_while_its_root_stays()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20));
        arena.game.Frames(2);
        var shared = e._skinnedMeshRenderer!.sharedMaterial!;
        var before = shared.color;
        e.KillMe();
        arena.Seconds(1.9f);
        Assert.True(e._skinnedMeshRenderer.visible);
        // Until the fade begins the enemy still uses the shared material; the copy is made only
        // then.
        Assert.Same(shared, e._skinnedMeshRenderer.sharedMaterial);
        // 2.5 s after the death, half a second into the fade.
        arena.Seconds(0.6f);
        Assert.True(e._skinnedMeshRenderer.sharedMaterial!.color.a < 0.2f, "not fading");
        // The shared colour is untouched, so other enemies with this material do not fade along.
        Assert.Equal(before, shared.color);
        // 3.2 s after the death, just past the two seconds of lying and one of fading.
        arena.Seconds(0.7f);
        Assert.False(e._skinnedMeshRenderer.visible);
        Assert.False(e.puppet!.gameObject.activeSelf);
        Assert.True(e.gameObject.activeSelf);
    }

    [Fact]
    public void a_death_shows_coins_made_with_the_level_and_lets_the_ones_it_did_not_need_go()
    {
        // The seed decides how many coins are drawn; the count of three below depends on it.
        var arena = new Arena(4);
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20), new EnemyDesign { minCoins = 3, maxCoins = 5 });
        arena.game.Frames(2);
        var level = arena.game.loader.currentLevel!;
        var made = level.GetComponentsInChildren<Coin>(true);
        Assert.Equal(4, made.Length); // as many as it can drop, hidden
        Assert.All(made, c => Assert.False(c.gameObject.activeSelf));

        // Counts this thread's allocations only. The second reading directly follows Spawn, so
        // nothing else is included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.coinDrop!.Spawn();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The coin that was not needed is gone after a frame, not at once.
        arena.game.Frames(1);

        var shown = level.GetComponentsInChildren<Coin>(true);
        Assert.Equal(3, shown.Length); // this seed's draw: one made coin was not needed
        Assert.All(shown, c => Assert.Contains(c, made));
        Assert.All(shown, c => Assert.True(c.gameObject.activeSelf));
        // An exact figure, so an extra allocation in Spawn, or a larger sequence object, fails
        // here.
        Assert.Equal(640, bytes); // the three hops' steps and sequences; building a coin took about 5 KB
    }

    [Fact]
    public void a_kill_in_the_final_fight_counts_but_drops_no_coins()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20));
        arena.game.Frames(2);
        // Must come before the kill, since the state at the moment of death decides whether coins
        // drop.
        GameManager.ChangeState(GameState.BossFight);
        e.KillMe();
        arena.game.Frames(1);
        Assert.Equal(1, arena.pc.killedInThisLevel);
        // The search includes inactive coins, so none may be left hidden in the level either.
        Assert.Empty(arena.game.loader.currentLevel!.GetComponentsInChildren<Coin>(true));
    }

    /// <summary>
    /// Rocks and boulders kill only during play, while the two kinds of kicked object kill in any
    /// state.
    /// </summary>
    public static TheoryData<string, bool, bool> Contacts => new()
    {
        // tag, arrives as a trigger, kills outside play too
        { aTags.Rocks, false, false },
        { aTags.Boulder, false, false },
        { aTags.Interactive, false, true },
        { aTags.inTimer, false, true },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void rocks_boulders_and_kicked_objects_kill_an_enemy(string tag, bool trigger, bool inAnyState)
    {
        // Each state gets its own arena, because a dead enemy could not show the second result.
        foreach (bool play in new[] { true, false })
        {
            var arena = new Arena();
            var e = arena.Place(arena.leader + new Vector3(0, 0, 20));
            arena.game.Frames(2);
            if (!play) GameManager.ChangeState(GameState.MainMenu);
            // kicked objects fly in as bodies; rocks and boulders meet the enemy's body volume
            bool body = tag is aTags.Interactive or aTags.inTimer;
            // A kicked object starts 0.6 in front of the enemy and flies at it with speed 8, so it
            // arrives in about 5 of the 20 frames; the others start inside the body.
            var at = e.transform.position + new Vector3(0, body ? 1.2f : 1f, body ? -0.6f : 0);
            var thing = Thing(arena, tag, at, trigger, body);
            if (body) thing.GetComponent<RigidBody>()!.velocity = new Vector3(0, 0, 8);
            arena.game.Frames(20);
            Assert.Equal(play || inAnyState, e.death);
            // A boulder also flattens the enemy, to a height scale of 0.01.
            if (tag == aTags.Boulder && play) Assert.Equal(0.01f, e.transform.localScale.Y, 3);
        }
    }

    [Fact]
    public void a_kill_volume_only_switches_the_ragdoll_off()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20));
        arena.game.Frames(2);
        // Starts from another mode, so that the switch to Disabled can be seen.
        e.puppet!.mode = PuppetMode.Kinematic;
        Thing(arena, aTags.DieZone, e.transform.position + new Vector3(0, 1, 0), trigger: true, body: false);
        arena.game.Frames(2);
        Assert.Equal(PuppetMode.Disabled, e.puppet.mode);
        Assert.False(e.death);
        Assert.Equal(0, arena.pc.killedInThisLevel);
    }

    [Fact]
    public void an_enemy_without_a_ragdoll_plays_its_fall_and_a_fling_pushes_every_body_under_it()
    {
        var arena = new Arena();
        // Turned on first, because the fling is recognised by a message in the log.
        arena.world.log.enabled = true;
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20));
        arena.game.Frames(2);
        // Without a puppet KillMe has no ragdoll to release and plays the death animation instead.
        e.puppet = null;
        var loose = arena.world.CreateObject("loose", e.transform);
        loose.transform.localPosition = new Vector3(0, 1, 1);
        var rb = loose.AddComponent<RigidBody>();
        // With gravity off, the speed measured at the end comes from the push alone.
        rb.useGravity = false;
        loose.AddComponent<SphereCollider>().radius = 0.1f;
        e.KillMe();
        // The animator may already have used up the trigger, so being in the Death state counts as
        // well.
        Assert.True(e.animator!.IsTriggerSet(aConsts.death) || e.animator.IsInState("Death"));
        // Taken before the fling, while the body is still at its starting place.
        var away = Vector3.Normalize(loose.transform.position - e.transform.position);
        e.FlyFromObjectVoid(e.transform.position, 2f);
        arena.game.Frames(5);
        Assert.True(arena.world.log.RecentContains("<color=red> PUNCH </color>"));
        Assert.True(Vector3.Dot(Vector3.Normalize(rb.velocity), away) > 0.95f && rb.velocity.Length() > 1f, $"not pushed away: {rb.velocity}");
    }

    [Fact]
    public void burning_darkens_an_enemy_on_its_own_copy_carries_the_effect_and_leaves_it_alive()
    {
        var arena = new Arena();
        var e = arena.Place(arena.leader + new Vector3(0, 0, 20));
        arena.game.Frames(2);
        var shared = e._skinnedMeshRenderer!.sharedMaterial!;
        var before = shared.color;
        var flame = arena.world.CreateObject("flame").AddComponent<Engine.Effects.ParticleSystem>();
        flame.Play();
        arena.StartSequence(e.InteractiveDeath(flame, Vector3.One, new Engine.Rendering.Color(0, 0, 0, 1)));
        arena.Seconds(1f);
        // During the burn the flame follows the ragdoll's first child, not the enemy's root.
        Assert.True(Vector3.Distance(flame.transform.position, e.puppet!.transform.GetChild(0).position) < 0.01f);
        arena.Seconds(1.2f);
        var c = e._skinnedMeshRenderer.sharedMaterial!.color;
        // After 2.2 s the red part must be below 30% of its start on the way to black.
        Assert.True(c.r < before.r * 0.3f, $"not darkened: {c}");
        Assert.Equal(before, shared.color);
        Assert.False(flame.isEmitting);
        Assert.False(e.death);
    }
}
