/*
 * Checks how a barrel answers kicks on a bare floor: its direction and speed, the two-second spell
 * after a kick, and the kick zone that starts a throw. Most tests call Throw directly with a node
 * as the kicker, so the result can be read before physics moves anything; one lets a tagged foot
 * collider trigger it instead. The barrel is built at the origin, so kicker and target positions
 * are also offsets from it.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class ThrownObjectTests
{
    private static (ObjectStage, ThowObject) Barrel(float throwPower = 50f)
    {
        var stage = new ObjectStage();
        var barrel = stage.Build((w, root) => Kickables.Build(w, root, "barrel", Vector3.Zero, Quaternion.Identity, throwPower));
        return (stage, barrel);
    }

    /// <summary>
    /// The target is at x = 6. From -0.8 the barrel lies between kicker and target, so it flies
    /// towards +x; at 3 the kicker is between them, so it flies towards -x.
    /// </summary>
    public static TheoryData<string, float, float> Kicks => new()
    {
        // kicker x, target x, and the direction the barrel must fly along x
        { "kicked from the far side flies at the target", -0.8f, 1f },
        { "kicked from between it and the target flies away from the kicker", 3f, -1f },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void a_kick_with_a_target_decides_the_direction_by_which_side_the_kicker_stands(string because, float kickerX, float expectedX)
    {
        var (stage, barrel) = Barrel();
        var target = stage.Node("Target", new Vector3(6f, 0.5f, 0));
        barrel.targetObject = target.gameObject;
        var body = barrel._rigidbody!;
        barrel.Throw(stage.Node("Kick", new Vector3(kickerX, 0.3f, 0)));
        // A throw uses up its target, so a later kick is no longer aimed unless a new one is set.
        Assert.Null(barrel.targetObject);
        Assert.False(body.isKinematic);
        // Read without stepping the world, so gravity and the floor haven't changed the launch
        // speed yet.
        var v = body.velocity;
        Assert.True(MathF.Sign(v.X) == MathF.Sign(expectedX), $"{because}: velocity {v}");
        // Only the sign of expectedX matters; it also picks the speed rule. At about 3 metres the
        // unaimed push is roughly 3 * 50 / 3 = 50, close to the aimed one, while a nearer kicker
        // would give a weaker push.
        if (expectedX > 0)
            // aimed throws change the speed by the power over the mass, however far the kicker stands
            Assert.Equal(50f / Kickables.BarrelMass, v.Length(), 2);
        else
            // away from the kicker the push is the unnormalised offset, so it grows with the kicker's distance
            Assert.Equal((body.position - new Vector3(kickerX, 0.3f, 0)).Length() * 50f / 3f / Kickables.BarrelMass, v.Length(), 2);
    }

    [Fact]
    public void a_kicked_object_is_deadly_for_two_seconds_then_untagged_and_kickable_again()
    {
        var (stage, barrel) = Barrel();
        Assert.Equal(aTags.Interactive, barrel.tag);
        Assert.True(barrel.pointer!.isEmitting);
        barrel.Throw(stage.Node("Kick", new Vector3(-0.8f, 0.3f, 0)));
        Assert.Equal(aTags.inTimer, barrel.tag);
        Assert.True(barrel.kicked);
        Assert.False(barrel.pointer.isEmitting);

        // Halfway through the spell a second kick must change nothing. No frame runs between the
        // two velocity readings, so they can be compared exactly.
        stage.Seconds(1f);
        var before = barrel._rigidbody!.velocity;
        barrel.Throw(stage.Node("Kick again", barrel.transform.position + new Vector3(0, 0, -0.8f)));
        Assert.Equal(before, barrel._rigidbody.velocity);
        Assert.Equal(aTags.inTimer, barrel.tag);

        // This makes 2.05 seconds since the first kick but only 1.05 since the second, so the
        // barrel turning untagged also shows that the ignored kick didn't restart the timer.
        stage.Seconds(1.05f);
        Assert.Equal(aTags.Untagged, barrel.tag);
        Assert.False(barrel.kicked);
        // The barrel has moved by now, so the kicker is placed relative to its current position:
        // 0.8 behind it along Z, which must push it towards +Z.
        var at = barrel._rigidbody.position;
        barrel.Throw(stage.Node("Third kick", at + new Vector3(0, 0, -0.8f)));
        Assert.Equal(aTags.inTimer, barrel.tag);
        Assert.True(barrel._rigidbody.velocity.Z > 1f, $"thrown away from the kicker: {barrel._rigidbody.velocity}");
    }

    [Fact]
    public void a_kick_entering_the_kick_zone_throws_the_barrel_and_a_passing_body_does_not()
    {
        var (stage, barrel) = Barrel();
        stage.Frames(2);
        // The passer's capsule reaches x = -0.9 + 0.32 = -0.58 and the foot below reaches -0.75 +
        // 0.16 = -0.59, so the passer comes just as near. It is kinematic to stay there, and is
        // tagged Player rather than Kick.
        var passer = stage.CrowdBody(new Vector3(-0.9f, 0, 0));
        passer.isKinematic = true;
        stage.Frames(3);
        Assert.False(barrel.kicked);

        var foot = stage.world.CreateObject("KickCollider");
        foot.tag = aTags.Kick;
        foot.transform.position = new Vector3(-0.75f, 0.35f, 0);
        var sphere = foot.AddComponent<SphereCollider>();
        sphere.radius = 0.16f;
        sphere.isTrigger = true;
        foot.AddComponent<RigidBody>().isKinematic = true;
        // Nothing calls Throw here; the frames let physics report the overlap that does.
        stage.Frames(2);
        Assert.True(barrel.kicked);
        Assert.True(barrel._rigidbody!.velocity.X > 1f);
        stage.Seconds(1f);
        Assert.True(barrel.transform.position.X > 1.5f, $"the barrel flew off: {barrel.transform.position}");
    }

    [Fact]
    public void an_object_without_a_body_only_stops_its_marker()
    {
        var stage = new ObjectStage();
        var bare = stage.Build((w, root) =>
        {
            // The component is added by hand, without a rigid body. The marker is still supplied,
            // so there is something for Throw to stop before it gives up.
            var go = w.CreateObject("Bare", root);
            var t = go.AddComponent<ThowObject>();
            t.pointer = ObjectLooks.Pointer(w, go.transform, Vector3.Zero, 0.5f);
            return t;
        });
        bare.Throw(stage.Node("Kick", Vector3.One));
        Assert.False(bare.kicked);
        Assert.Equal(aTags.Untagged, bare.tag);
        Assert.False(bare.pointer!.isEmitting);
    }
}
