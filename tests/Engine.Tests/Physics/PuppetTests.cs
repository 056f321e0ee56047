/*
 * Drives a jointed humanoid ragdoll through its states in a real physics world and checks bodies,
 * joints and rest. Each test builds a new world, lays the ground, builds the puppet and then
 * switches its state or mode between frame steps. While alive, the parts are kinematic and hold
 * the pose; once dead, they are simulated and the bones follow them. Nothing is shared between
 * tests, but inside a test the order of impulses and switches decides the result.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Physics;

public class PuppetTests
{
    [Fact]
    public void a_ragdoll_set_dead_falls_and_comes_to_rest_with_its_joints_holding()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var puppet = RagdollScene.BuildHumanoid(world, new Vector3(0f, 1f, 0f));
        var hips = puppet.muscles[0].bone;
        float startY = hips.position.Y;
        world.StepFrames(10);
        Assert.Equal(startY, hips.position.Y, 3); // alive: the parts hold the pose

        // This push comes before the switch to Dead on purpose: it must have no effect, so that
        // the later 30 alone tips the puppet over.
        puppet.muscles[1].rigidbody.AddForce(new Vector3(0f, 0f, 20f), ForceMode.Impulse); // ignored while kinematic
        puppet.state = PuppetState.Dead;
        puppet.muscles[1].rigidbody.AddForce(new Vector3(0f, 0f, 30f), ForceMode.Impulse); // tips it over
        // The gap is sampled after every frame, so a joint that opens in mid-fall and closes again
        // still counts. The limit of 0.05 is in metres, and the message multiplies by 100 to show
        // 5 cm.
        float worstGap = 0f;
        for (int frame = 0; frame < 360; frame++)
        {
            world.StepFrames(1);
            for (int i = 0; i < puppet.muscles.Count; i++) worstGap = MathF.Max(worstGap, puppet.JointGap(i));
        }

        Assert.True(worstGap < 0.05f, $"worst joint gap {worstGap * 100f:F1} cm");
        // The puppet was built 1 m up, so standing on stiff legs would not pass: the hips must
        // lose more than half a metre.
        Assert.True(hips.position.Y < startY - 0.5f, $"hips at {hips.position.Y}");
        Assert.True(Vector3.Distance(puppet.muscles[0].transform.position, hips.position) < 1e-4f, "dead: the bones follow the parts");
        foreach (var m in puppet.muscles)
        {
            Assert.True(m.rigidbody.velocity.Length() < 0.1f, $"{m.gameObject.name} still moving at {m.rigidbody.velocity.Length()}");
            Assert.True(m.transform.position.Y > 0f, $"{m.gameObject.name} sank to {m.transform.position.Y}");
        }
        Assert.Equal(0, world.faultCount);
    }

    [Fact]
    public void disabled_removes_the_ragdoll_bodies_and_active_brings_them_back()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        // The baseline is read before the puppet is built, so later counts show exactly one body
        // per muscle on top of the ground.
        int groundOnly = world.physics.bodyCount;
        var puppet = RagdollScene.BuildHumanoid(world, Vector3.Zero);
        Assert.Equal(groundOnly + puppet.muscles.Count, world.physics.bodyCount);
        puppet.state = PuppetState.Dead;
        world.StepFrames(5);
        Assert.True(puppet.jointCount > 0);

        puppet.mode = PuppetMode.Disabled;
        Assert.Equal(groundOnly, world.physics.bodyCount);
        Assert.Equal(0, puppet.jointCount);
        Assert.All(puppet.muscles, m => Assert.False(m.rigidbody.inWorld));
        // Read after the switch to Disabled and compared exactly 30 frames later, so even a tiny
        // drift of the bone fails.
        var pose = puppet.muscles[0].bone.position;
        world.StepFrames(30);
        Assert.Equal(pose, puppet.muscles[0].bone.position); // the skeleton's pose shows as it is

        puppet.mode = PuppetMode.Active;
        Assert.Equal(groundOnly + puppet.muscles.Count, world.physics.bodyCount);
    }

    [Fact]
    public void a_fallen_ragdoll_goes_to_sleep_and_a_blow_wakes_it()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var puppet = RagdollScene.BuildHumanoid(world, new Vector3(0f, 1f, 0f));
        puppet.state = PuppetState.Dead;
        puppet.muscles[1].rigidbody.AddForce(new Vector3(0f, 0f, 30f), ForceMode.Impulse);
        world.StepFrames(360);
        // Every part must be asleep before the ball appears; otherwise the wake check below would
        // pass without a blow.
        Assert.All(puppet.muscles, m => Assert.True(m.rigidbody.isSleeping, $"{m.gameObject.name} still awake"));
        var lying = puppet.muscles[0].transform.position;

        var ball = world.CreateObject("ball");
        // With its radius of 0.3, the ball's underside starts 1.2 m above the part's centre, so it
        // falls first and wakes the body by hitting it, not by being created in contact.
        ball.transform.position = lying + new Vector3(0f, 1.5f, 0f);
        ball.AddComponent<RigidBody>().mass = 20f;
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        bool woke = false;
        // Stops at the first frame that finds the part awake, since it could fall asleep again
        // before a check made only at the end.
        for (int frame = 0; frame < 60 && !woke; frame++)
        {
            world.StepFrames(1);
            woke = !puppet.muscles[0].rigidbody.isSleeping;
        }
        Assert.True(woke, "a ball dropped on the body left it asleep");
        world.StepFrames(30);
        Assert.NotEqual(lying, puppet.muscles[0].transform.position);
    }

    [Fact]
    public void a_ragdoll_under_a_character_made_kinematic_mid_run_stays_where_it_fell()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        // The runner has no collider and no gravity, so nothing but its velocity carries it along
        // Z before the stop.
        var runner = world.CreateObject("runner").AddComponent<RigidBody>();
        runner.useGravity = false;
        var puppet = RagdollScene.BuildHumanoid(world, Vector3.Zero, runner.transform);
        runner.velocity = new Vector3(0f, 0f, 5f);
        world.StepFrames(10);

        // Made kinematic while still moving at 5 m/s: if that speed lived on, 240 frames at 60 a
        // second would carry the runner 20 m further.
        runner.isKinematic = true;
        puppet.state = PuppetState.Dead;
        var stoppedAt = runner.transform.position;
        world.StepFrames(240);

        Assert.True(Vector3.Distance(stoppedAt, runner.transform.position) < 1e-4f, $"the runner drifted on to {runner.transform.position}");
        // Measured from where the runner stopped. Some slide is allowed, but a body still carried
        // at 5 m/s would be about 20 m on, well past the limit of 10.
        float slid = puppet.muscles[0].transform.position.Z - stoppedAt.Z;
        Assert.True(slid < 10f, $"the body slid {slid} m on");
    }
}
