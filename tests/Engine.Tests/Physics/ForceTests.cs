/*
 * Checks impulses and explosions by reading body velocities straight after each call, mostly
 * without stepping the world. Gravity is off and the boxes start apart, so a change in velocity
 * comes from the force under test.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Physics;

public class ForceTests
{
    private static RigidBody FloatingBox(World world, Vector3 at, float mass, string name = "box")
    {
        var go = world.CreateObject(name);
        go.transform.position = at;
        var rb = go.AddComponent<RigidBody>();
        rb.mass = mass;
        rb.useGravity = false;
        go.AddComponent<BoxCollider>();
        return rb;
    }

    [Theory]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(4f, 0f, 10f, 0f)]
    [InlineData(0.5f, -1f, 2f, 3f)]
    [InlineData(70f, 35f, 0f, -7f)]
    public void an_impulse_changes_velocity_by_impulse_over_mass(float mass, float jx, float jy, float jz)
    {
        var world = new World();
        var rb = FloatingBox(world, Vector3.Zero, mass);
        rb.velocity = new Vector3(1f, 0f, 0f);
        var j = new Vector3(jx, jy, jz);

        rb.AddForce(j, ForceMode.Impulse);

        // For example, mass 4 with an impulse of 10 up adds 2.5, giving (1, 2.5, 0).
        var expected = new Vector3(1f, 0f, 0f) + j / mass;
        Assert.True(Vector3.Distance(expected, rb.velocity) < 1e-4f, $"{rb.velocity} vs {expected}");
        world.StepFrames(1);
        Assert.True(Vector3.Distance(expected, rb.velocity) < 0.01f * expected.Length(), $"after a step {rb.velocity}");
    }

    [Fact]
    public void an_explosion_pushes_nearer_bodies_harder_and_leaves_bodies_beyond_its_radius_alone()
    {
        var world = new World();
        // unit boxes whose near faces are 1.5, 3.5, 5.5 and 8.5 m from the centre
        var boxes = new[] { 2f, 4f, 6f, 9f }.Select(x => FloatingBox(world, new Vector3(x, 0f, 0f), 1f)).ToArray();
        // Only 2 m from the centre, well inside the radius, so its zero velocity below comes from
        // being kinematic, not from distance.
        var kinematic = FloatingBox(world, new Vector3(0f, 0f, 2f), 1f);
        kinematic.isKinematic = true;

        foreach (var b in boxes.Append(kinematic)) b.AddExplosionForce(10f, Vector3.Zero, 8f);

        var speeds = boxes.Select(b => b.velocity.Length()).ToArray();
        // Falloff is linear and measured to the nearest surface, not the body's centre: 10 × (1 -
        // 1.5 / 8) = 8.125 at mass 1. The last box is 8.5 m away, past the radius of 8, and gets
        // exactly nothing.
        Assert.Equal(10f * (1f - 1.5f / 8f), speeds[0], 3);
        Assert.True(speeds[0] > speeds[1] && speeds[1] > speeds[2] && speeds[2] > 0f, string.Join(", ", speeds));
        Assert.Equal(0f, speeds[3]);
        Assert.Equal(Vector3.Zero, kinematic.velocity);
        Assert.True(boxes[0].velocity.X > 0f && MathF.Abs(boxes[0].velocity.Y) < 1e-4f, "pushed straight away");

        // Same 2 m offset as the first box, which gained no vertical speed, so any lift here is
        // due to the modifier.
        var lifted = FloatingBox(world, new Vector3(2f, 0f, 5f), 1f);
        lifted.AddExplosionForce(10f, new Vector3(0f, 0f, 5f), 8f, upwardsModifier: 2f);
        Assert.True(lifted.velocity.Y > 0f, "an upward modifier lifts");
    }
}
