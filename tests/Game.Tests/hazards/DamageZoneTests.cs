/*
 * Checks how fire places, clamp traps, spore flowers, spikes and blades treat crowd members and
 * the leader. The first three take one victim and switch their collider off, while spikes and
 * blades kill both members put on them. SetUp builds a zone of the first group and returns where
 * to stand and how to read its collider, so one theory can cover several kinds. A test puts a body
 * on that point, runs frames and then reads deaths, colliders, sounds, particles or the lose
 * screen. Contacts are found while frames run, so a Put has no result to read until then.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class DamageZoneTests
{
    static readonly Vector3 Zone = new(0, 0, 10);

    /// <summary>The zone, the point a crowd member must stand on to be caught by it, and the collider it switches off.</summary>
    static (Vector3 inside, Func<GameObject, Collider> armed) SetUp(HazardStage s, string kind)
    {
        switch (kind)
        {
            case "fire place":
            {
                var fire = s.Place(FirePlaceTemplate.Template, Zone).GetComponent<FirePlace>()!;
                // The function ignores its argument, which is why callers pass null!. It reads the
                // field at each call, so the same delegate serves before and after the zone has
                // gone off.
                return (Zone, _ => fire.fireCollider!);
            }
            case "clamp trap":
            {
                var trap = s.Place(TrapTemplate.Template, Zone).GetComponent<Trap>()!;
                return (Zone, _ => trap._collider!);
            }
            default:
            {
                // a flower whose cloud drifts nowhere: it hangs at chest height over the point
                var flower = s.Place(SporeFlowerTemplate.Build(Vector3.Zero), Zone).GetComponent<Flower>()!;
                flower.spores!.transform.position = Zone + new Vector3(0, 1.1f, 0);
                flower.spores.targetPosition = null;
                return (Zone, _ => flower.spores.sporeCollider!);
            }
        }
    }

    /// <summary>
    /// The flag says whether the second member enters in the same step as the first or three frames
    /// after it.
    /// </summary>
    public static TheoryData<string, bool> Victims => new()
    {
        { "fire place", false }, { "fire place", true },
        { "clamp trap", false }, { "clamp trap", true },
        { "spore flower", false }, { "spore flower", true },
    };

    [Theory]
    [MemberData(nameof(Victims))]
    public void a_damage_zone_takes_one_crowd_member_and_switches_its_own_collider_off(string kind, bool sameStep)
    {
        var s = new HazardStage();
        var (inside, collider) = SetUp(s, kind);
        var first = s.Member(new Vector3(-3, 0, 4));
        var second = s.Member(new Vector3(3, 0, 4));
        s.Put(first.transform, inside);
        // Both bodies now overlap the zone before any frame runs, so two contacts compete for a
        // single victim. The zone has to turn the second one down even though its collider was
        // still on when the step began.
        if (sameStep) s.Put(second.transform, inside + new Vector3(0.2f, 0, 0));
        s.Frames(3);
        if (!sameStep)
        {
            s.Put(second.transform, inside + new Vector3(0.2f, 0, 0));
            s.Frames(3);
        }
        // Exactly one death is allowed. With both in the same step either of them may be the
        // victim; when they enter in turn, the next check insists on the first.
        Assert.Equal(1, (s.Dead(first) ? 1 : 0) + (s.Dead(second) ? 1 : 0));
        Assert.True(s.Dead(first) || sameStep, "the first to walk in is the victim");
        Assert.False(collider(null!).enabled);
        Assert.False(s.leaderDead);
        Assert.Equal(0, s.world.faultCount);
    }

    public static TheoryData<string, GameState> OutsidePlay => new()
    {
        { "fire place", GameState.Start }, { "fire place", GameState.BossFight },
        { "clamp trap", GameState.Start }, { "clamp trap", GameState.BossFight },
        { "spore flower", GameState.BossFight },
    };

    [Theory]
    [MemberData(nameof(OutsidePlay))]
    public void outside_play_a_damage_zone_leaves_the_leader_alone_and_stays_armed(string kind, GameState state)
    {
        var s = new HazardStage(state);
        var (inside, collider) = SetUp(s, kind);
        s.Put(s.pc.playerTransform!, inside);
        // Five frames are more than the three that are enough for a kill in the tests during play,
        // so survival is not a matter of checking too early.
        s.Frames(5);
        Assert.False(s.leaderDead);
        Assert.True(collider(null!).enabled);
    }

    [Fact]
    public void the_fire_goes_over_to_its_victim_burns_out_on_it_and_the_fire_place_burns_no_more()
    {
        var s = new HazardStage();
        var go = s.Place(FirePlaceTemplate.Template, Zone);
        var fire = go.GetComponent<FirePlace>()!;
        var flames = fire._particleSystem!;
        Assert.True(flames.isEmitting);
        var victim = s.Member(new Vector3(-3, 0, 4));
        // Material and colour are both kept from before the fire. A different material afterwards
        // shows that the victim got its own, and the unchanged colour shows that the shared one
        // was not tinted in place.
        var shirt = victim.friendAnimator!.skinnedMesh!.sharedMaterial!;
        var shirtColour = shirt.color;
        s.Put(victim.transform, Zone);
        int burns = s.FramesCounting(3, SoundCue.Burn);
        Assert.Equal(1, burns);
        // The fire place's own particle system is moved under the victim's puppet, so the flames
        // leave the zone instead of being doubled.
        Assert.Same(victim.friendAnimator.puppet!.transform, flames.transform.parent);
        s.Frames(150);
        Assert.False(flames.isEmitting);
        // the burnt look is the victim's own copy; the shirt everyone else wears is untouched
        Assert.NotSame(shirt, victim.friendAnimator.skinnedMesh.sharedMaterial);
        Assert.Equal(shirtColour, shirt.color);
        // This member arrives long after the flames have gone out, which shows that the zone does
        // not arm itself again.
        var walker = s.Member(new Vector3(3, 0, 4));
        s.Put(walker.transform, Zone);
        s.Frames(3);
        Assert.False(s.Dead(walker));
    }

    [Fact]
    public void the_leader_walking_into_a_fire_burns_and_the_level_is_lost()
    {
        var s = new HazardStage();
        s.Place(FirePlaceTemplate.Template, Zone);
        s.Put(s.pc.playerTransform!, Zone);
        s.Frames(3);
        Assert.True(s.leaderDead);
        // The state is read from the static GameManager, not from the stage, so it holds whatever
        // the latest game set.
        Assert.Equal(GameState.Lose, GameManager.gameState);
    }

    [Fact]
    public void a_trap_springs_on_a_solid_body_only_and_stays_shut()
    {
        var s = new HazardStage();
        var trap = s.Place(TrapTemplate.Template, Zone).GetComponent<Trap>()!;
        // a crowd-tagged trigger volume passing over the plate does not spring it
        var ghost = s.world.CreateObject("Ghost", s.level);
        ghost.tag = aTags.Player;
        ghost.transform.position = Zone + new Vector3(0, 0.3f, 0);
        ghost.AddComponent<RigidBody>().isKinematic = true;
        ghost.AddComponent<SphereCollider>().isTrigger = true;
        s.Frames(3);
        Assert.True(trap._collider!.enabled);
        // The colliders swap roles. While the trap is armed the plate's is on and the jaw's is
        // off; once it has sprung, the plate's is off and both jaws' are on.
        Assert.False(trap.leftPartCollider!.enabled);

        var victim = s.Member(new Vector3(-3, 0, 4));
        s.Put(victim.transform, Zone);
        // Twenty frames cover both the kill and the whole closing movement, so the same run can
        // prove a single snap and finished jaws.
        int snaps = s.FramesCounting(20, SoundCue.TrapSnap);
        Assert.True(s.Dead(victim));
        Assert.Equal(1, snaps);
        Assert.False(trap._collider.enabled);
        Assert.True(trap.leftPartCollider.enabled && trap.rightPartCollider!.enabled);
        Assert.True(trap.leftPart!.isComplete && trap.rightPart!.isComplete, "the jaws are shut");
        // An angle near zero is the shut pose of the left jaw. The range reaches to both sides of
        // zero to allow for a small remainder either way.
        Assert.InRange(trap.leftPart.transform.localEulerAngles.Z, -10f, 10f);
    }

    [Fact]
    public void a_spore_cloud_touching_someone_outside_the_crowd_is_spent_without_a_victim()
    {
        var s = new HazardStage();
        var (inside, collider) = SetUp(s, "spore flower");
        var stranger = s.world.CreateObject("Stranger", s.level);
        // The stranger has the crowd's tag and a solid capsule, but it is a bare object that was
        // not made through Member. The tag is enough to use up the cloud, though there is nobody
        // to kill.
        stranger.tag = aTags.Player;
        stranger.transform.position = inside;
        stranger.AddComponent<RigidBody>().isKinematic = true;
        var capsule = stranger.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.center = new Vector3(0, 0.9f, 0);
        s.Frames(3);
        Assert.False(collider(null!).enabled);
        Assert.False(s.leaderDead);
    }

    [Fact]
    public void a_spore_flower_puffs_a_fresh_cloud_once_the_last_one_has_died_out_on_its_victim()
    {
        var s = new HazardStage();
        var flower = s.Place(SporeFlowerTemplate.Build(new Vector3(3, 0, 0)), Zone).GetComponent<Flower>()!;
        var cloud = flower.spores!;
        var victim = s.Member(new Vector3(6, 0, 4));
        s.Frames(30);
        // The cloud has been drifting for 30 frames, so the victim is put below where it is now,
        // not at Zone. Y is set to 0 to keep the feet on the ground.
        s.Put(victim.transform, cloud.transform.position with { Y = 0 });
        s.Frames(3);
        Assert.True(s.Dead(victim));
        // Death takes the crowd tag away, so checks for that tag no longer match the body.
        Assert.Equal(aTags.Untagged, victim.tag);
        Assert.Same(victim.friendAnimator!.puppet!.transform, cloud.transform.parent);
        // it stays on the victim while it dies out, then the flower takes it back and puffs again
        int puffs = 0;
        // Runs one frame at a time for up to 360 frames and stops as soon as the cloud is back
        // under the flower. The frame that brings it back is counted too, so the single puff
        // expected below has to sound by then.
        for (int i = 0; i < 60 * 6 && cloud.transform.parent != flower.transform; i++) puffs += s.FramesCounting(1, SoundCue.SporePuff);
        Assert.Same(flower.transform, cloud.transform.parent);
        Assert.True(cloud._particleSystem!.isEmitting);
        Assert.True(cloud.sporeCollider!.enabled);
        Assert.True(cloud.transform.position.Y > Zone.Y + 1.5f, "a fresh cloud leaves from the flower's head");
        Assert.Equal(1, puffs);
        // and it drifts toward its target while it puffs
        float before = Vector3.Distance(cloud.transform.position, cloud.targetPosition!.transform.position);
        s.Frames(20);
        Assert.True(Vector3.Distance(cloud.transform.position, cloud.targetPosition.transform.position) < before);
    }

    public static TheoryData<string> KillingEdges => new() { "spikes", "blade" };

    [Theory]
    [MemberData(nameof(KillingEdges))]
    public void spikes_and_blades_kill_every_crowd_member_they_touch_and_each_bleeds(string kind)
    {
        var s = new HazardStage();
        Vector3 inside;
        if (kind == "spikes")
        {
            s.Place(SpikesTemplate.Build(new Vector3(3, 0, 1.5f)), Zone);
            inside = Zone;
        }
        else
        {
            s.Place(BladeTemplate.Build(2.4f, 0f), Zone);
            // the blade starts at the bottom of its swing, right under the pivot
            inside = Zone;
        }
        var pool = Game.effects.ObjectPool.SharedInstance!;
        // The free blood effects are counted before anyone is hurt, to have a figure to compare
        // with after the two deaths.
        int freeBlood = FreeBlood(pool);
        var a = s.Member(new Vector3(-4, 0, 4));
        var b = s.Member(new Vector3(4, 0, 4));
        s.Put(a.transform, inside);
        s.Put(b.transform, inside + new Vector3(0.3f, 0, 0));
        s.Frames(2);
        Assert.True(s.Dead(a) && s.Dead(b));
        // Each victim must have taken at least one effect out of the pool: with 10 free before, no
        // more than 8 may be left. More than one per victim is accepted.
        Assert.True(FreeBlood(pool) <= freeBlood - 2, "each one bleeds");
    }

    /// <summary>
    /// The expected texts are compared exactly, so a reworded hint on the lose screen has to be
    /// changed here as well.
    /// </summary>
    public static TheoryData<string, string> Causes => new()
    {
        { "fire place", "Fire got your leader." },
        { "clamp trap", "A trap caught your leader." },
        { "spore flower", "Spores poisoned your leader." },
        { "spikes", "Spikes got your leader." },
        { "blade", "A blade cut your leader down." },
        { "water", "Your leader fell in the water." },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void the_lose_screen_names_what_killed_the_leader(string kind, string line)
    {
        var s = new HazardStage();
        // Spikes and blades are placed as a side effect of choosing the point. Water needs no
        // placed hazard: the leader is put at x 16 and gets 90 frames instead of 3 to end up in
        // it.
        var inside = kind switch
        {
            "spikes" => Place(s, SpikesTemplate.Build(new Vector3(3, 0, 1.5f))),
            "blade" => Place(s, BladeTemplate.Build(2.4f, 0f)),
            "water" => new Vector3(16f, 0.5f, 10f),
            _ => SetUp(s, kind).inside,
        };
        s.Put(s.pc.playerTransform!, inside);
        s.Frames(kind == "water" ? 90 : 3);
        Assert.True(s.leaderDead);
        // a second blow to the limp body names nothing new
        if (kind != "water") s.pc._playerAnimator!.CharacterDeath(Game.characters.DeathCause.Water);
        // The lose screen comes with a delay, so 2.2 seconds pass before it is looked up.
        s.world.Advance(2.2f);
        var lose = Assert.IsType<Game.ui.LoseScreen>(Game.ui.UIManager.instance!.prevScreen);
        Assert.Equal(line, lose.hintText!.text);

        // the next attempt starts with a clean slate
        s.game.loader.ReloadStage();
        s.Frames(3);
        // Fell is the value a new attempt starts with. If the old cause survived the reload, the
        // next loss could be explained by the wrong hazard.
        Assert.Equal(Game.characters.DeathCause.Fell, s.pc.deathCause);
    }

    /// <summary>
    /// Returns the point as well as placing the hazard, so that it fits into an arm of the switch
    /// expression above.
    /// </summary>
    static Vector3 Place(HazardStage s, Template t)
    {
        s.Place(t, Zone);
        return Zone;
    }

    /// <summary>
    /// Counts the inactive pooled effects whose name begins with the blood prefix. An effect in use
    /// is active and so drops out of the count.
    /// </summary>
    static int FreeBlood(Game.effects.ObjectPool pool)
    {
        int n = 0;
        foreach (var ps in pool.pooledObjects)
            if (ps.gameObject.name.StartsWith(partConsts.blood, StringComparison.Ordinal) && !ps.gameObject.activeSelf) n++;
        return n;
    }
}
