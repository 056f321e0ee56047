/*
 * Checks what breaks a cage and what frees the friend inside it. Build puts one cage and one
 * unarmed guard on a fresh HazardStage and links them, and the tests start from that pair. Strike
 * and Cause set off a break and return how many CageBreak cues were heard, while Broken reads the
 * collider, the wall parts and the ropes. The breaking is counted by sound, so frames in which a
 * cue may fall have to be run through FramesCounting rather than Frames.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.crowd;
using Bandwagon.Game.enemies;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class CageTests
{
    static readonly Vector3 At = new(0, 0, 12);

    sealed class Setup
    {
        public required HazardStage stage;
        public required DestroyCage cage;
        public required EnemyAnimation guard;
    }

    static Setup Build(GameState state = GameState.Play)
    {
        var s = new HazardStage(state);
        var cage = s.Place(CageTemplate.Build(Humanoid.Friend(WeaponCatalogue.Template(0), "sit", 5f, false, "HELP!", 0)), At).GetComponent<DestroyCage>()!;
        var guard = s.world.Instantiate(EnemyTemplates.Enemy(new EnemyDesign { armed = false }), At + new Vector3(4, 0, 0), Quaternion.Identity, s.level).GetComponent<EnemyAnimation>()!;
        // Cage and guard come from separate templates, so the link is made by hand. Without it the
        // "guard" cause would have nothing to act on, as killing this enemy is what has to open
        // the cage.
        cage.cathedEnemy = guard;
        s.Frames(2);
        return new Setup { stage = s, cage = cage, guard = guard };
    }

    /// <summary>A kick or a weapon: a volume with that tag swung into the side of the cage.</summary>
    static int Strike(Setup c, string tag, bool trigger = true)
    {
        var s = c.stage;
        var go = s.world.CreateObject(tag, s.level);
        go.tag = tag;
        go.transform.position = At + new Vector3(0, 1f, -3f);
        go.AddComponent<RigidBody>().isKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.2f;
        sphere.isTrigger = trigger;
        // One frame runs with the volume still well away from the cage, so that the jump below
        // arrives as a new contact.
        int heard = s.FramesCounting(1, SoundCue.CageBreak);
        // The centre stops one radius (0.2) outside HalfWidth, so the sphere's surface just
        // reaches that plane.
        go.transform.position = At + new Vector3(0, 1f, -CageTemplate.HalfWidth - 0.2f);
        heard += s.FramesCounting(2, SoundCue.CageBreak);
        // The volume is removed so that it can't touch the cage during later causes. One more
        // frame is counted after that, in case a cue falls late.
        s.world.Destroy(go);
        return heard + s.FramesCounting(1, SoundCue.CageBreak);
    }

    /// <summary>Sets off one cause; returns how often the cage's breaking was heard meanwhile.</summary>
    static int Cause(Setup c, string cause)
    {
        switch (cause)
        {
            case "kick": return Strike(c, aTags.Kick);
            case "weapon": return Strike(c, aTags.PlayerWeapon);
            default:
                c.guard.KillMe();
                // CountOf is read before any frame runs, which catches a cue played inside KillMe
                // itself; FramesCounting then adds the next frame.
                return c.stage.world.sounds.CountOf(SoundCue.CageBreak) + c.stage.FramesCounting(1, SoundCue.CageBreak);
        }
    }

    /// <summary>
    /// Demands the fully broken state: one kinematic part, one part on another layer or one active
    /// rope is enough for false. A false result therefore means "not completely broken", not
    /// "untouched".
    /// </summary>
    static bool Broken(DestroyCage cage)
    {
        if (cage._collider!.enabled) return false;
        foreach (var part in cage._rbs) if (part.isKinematic || part.gameObject.layer != PhysicsLayers.FreedParts) return false;
        foreach (var rope in cage.ropes) if (rope.activeSelf) return false;
        return true;
    }

    public static TheoryData<string> Causes => new() { "kick", "weapon", "guard" };

    [Theory]
    [MemberData(nameof(Causes))]
    public void a_cage_breaks_once_at_whichever_of_its_causes_comes_first(string first)
    {
        var c = Build();
        Assert.False(Broken(c.cage));
        var s = c.stage;
        int breaks = Cause(c, first);
        Assert.True(Broken(c.cage), $"the {first} did not break the cage");
        // The two remaining causes are set off on the broken cage and added to the same total,
        // which must still be 1 at the end.
        foreach (var other in new[] { "kick", "weapon", "guard" })
        {
            if (other == first) continue;
            breaks += Cause(c, other);
        }
        Assert.True(Broken(c.cage));
        // The parts get 150 frames to fall. An upright part turns UnitY into a Y of 1, and a Y
        // below 0.5 means it leans by more than 60 degrees.
        s.Frames(150);
        // the walls have toppled over
        foreach (var part in c.cage._rbs) Assert.True(Vector3.Transform(Vector3.UnitY, part.rotation).Y < 0.5f, $"{part.name} still stands");
        Assert.Equal(1, breaks);
        Assert.Equal(0, s.world.faultCount);
    }

    [Fact]
    public void a_solid_kick_tagged_body_does_not_break_a_cage_and_no_one_at_the_bars_frees_the_captive()
    {
        var c = Build();
        // Differs from the "kick" cause in the trigger flag alone, so that flag decides the
        // outcome.
        Strike(c, aTags.Kick, trigger: false);
        Assert.False(Broken(c.cage));
        var s = c.stage;
        // someone of the crowd standing right against the bars, on every side
        var captive = c.cage.GetComponentInChildren<Friend>()!;
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var body = s.world.CreateObject("AtTheBars", s.level);
            body.tag = aTags.Player;
            // Leaves a gap of 0.1 between the capsule's surface and the HalfWidth plane.
            body.transform.position = At + side * (CageTemplate.HalfWidth + 0.1f + Humanoid.BodyRadius);
            body.AddComponent<RigidBody>().isKinematic = true;
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.radius = Humanoid.BodyRadius;
            capsule.height = Humanoid.Height;
            capsule.center = new Vector3(0, Humanoid.Height / 2f, 0);
        }
        s.Frames(3);
        Assert.False(captive.finded);
        Assert.False(Broken(c.cage));
    }

    [Fact]
    public void a_crowd_member_coming_up_to_a_cage_kicks_it_open_and_then_frees_the_captive()
    {
        var c = Build();
        var s = c.stage;
        var captive = c.cage.GetComponentInChildren<Friend>()!;
        var body = s.pc.playerRigidBody!;
        for (int i = 0; i < 60 * 6 && !captive.finded; i++)
        {
            // The leader is steered only while the controller lets him move, so the test does not
            // push him along when he is held.
            if (s.pc.canMove)
            {
                // The "with" binds to body.position alone. At.Y is 0 as well, so the direction is
                // level.
                body.rotation = Engine.Maths.MathEx.LookRotation(At - body.position with { Y = 0 }, Vector3.UnitY);
                body.MovePosition(Engine.Maths.MathEx.MoveTowards(body.position, At with { Y = body.position.Y }, 4f / 60f));
            }
            s.Frames(1);
        }
        Assert.True(Broken(c.cage), "the leader's kick did not break the cage");
        Assert.True(captive.finded);
        // A living guard rules out his death as the cause of the break.
        Assert.False(c.guard.death);
        Assert.Equal(0, s.world.faultCount);
    }
}
