using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Physics;

/// <summary>Placing or turning a body from code: the physics world sees the new pose at once, whatever the body was doing.</summary>
public class PlacementTests
{
    public enum Kind { DynamicAwake, DynamicAsleep, KinematicAsleep }

    public enum Placement { Turn, Move }

    // A character with a shield out to its right. Turned a quarter to the left, or lifted and moved 4 m, the
    // shield is where a ray and its box say straight away (before any step); then a turned body stays put and
    // a lifted dynamic one (even one that was asleep) drops back onto the ground.
    [Theory]
    [InlineData(Kind.DynamicAwake, Placement.Turn)]
    [InlineData(Kind.DynamicAsleep, Placement.Turn)]
    [InlineData(Kind.KinematicAsleep, Placement.Turn)]
    [InlineData(Kind.DynamicAwake, Placement.Move)]
    [InlineData(Kind.DynamicAsleep, Placement.Move)]
    [InlineData(Kind.KinematicAsleep, Placement.Move)]
    public void a_placed_body_is_found_at_its_new_place_at_once_and_then_simulated_from_there(Kind kind, Placement placement)
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var body = PhysicsSceneParts.Character(world, "holder", Vector3.Zero, kinematic: kind == Kind.KinematicAsleep);
        var shield = world.CreateObject("shield", body.transform);
        shield.transform.localPosition = new Vector3(1f, 1f, 0f);
        var box = shield.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 0.6f, 0.6f);
        if (kind == Kind.DynamicAwake) world.StepFrames(2);
        else Assert.True(world.StepUntil(() => body.isSleeping, 600), "the still body falls asleep");

        // Turning +90° about Y (left-handed) swings the shield from +X to -Z.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Vector3 expected;
        if (placement == Placement.Turn)
        {
            body.rotation = turn;
            expected = new Vector3(0f, 1f, -1f);
        }
        else
        {
            body.position = new Vector3(4f, 0.5f, 0f);
            expected = new Vector3(5f, 1.5f, 0f);
        }

        Assert.True(Vector3.Distance(expected, box.bounds.center) < 0.02f, $"shield box at {box.bounds.center}, expected {expected}");
        Assert.True(world.physics.Raycast(expected + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 2.8f));
        Assert.Same(box, hit.collider);

        world.StepFrames(60);
        bool drops = placement == Placement.Move && kind != Kind.KinematicAsleep;
        if (drops) expected.Y -= 0.5f;
        Assert.True(Vector3.Distance(expected, shield.transform.position) < 0.05f, $"shield at {shield.transform.position}, expected {expected}");
    }

    // A free body (rotation not frozen) turned by code must spin about the axes of its new pose: a long bar
    // turned from X to Z and struck at one end spins like a bar built along Z.
    [Fact]
    public void a_turned_free_body_spins_like_one_built_in_that_pose()
    {
        var world = new World();
        world.physics.gravity = Vector3.Zero;
        var turned = Bar(world, new Vector3(-5f, 0f, 0f), new Vector3(2f, 0.2f, 0.2f));
        var built = Bar(world, new Vector3(5f, 0f, 0f), new Vector3(0.2f, 0.2f, 2f));
        world.StepFrames(1);
        turned.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var kick = new Vector3(0f, 1f, 0f);
        turned.AddForceAtPosition(kick, turned.position + new Vector3(0f, 0f, 1f), ForceMode.Impulse);
        built.AddForceAtPosition(kick, built.position + new Vector3(0f, 0f, 1f), ForceMode.Impulse);
        Assert.True(built.angularVelocity.Length() > 1f, "the strike spins the bar");
        Assert.True(Vector3.Distance(built.angularVelocity, turned.angularVelocity) < 0.01f * built.angularVelocity.Length(),
            $"turned bar spins {turned.angularVelocity}, built bar {built.angularVelocity}");
    }

    // Turned every step as the crowd turns its friends, a character standing on the ground stays on it and
    // keeps walking where its moves take it.
    [Fact]
    public void a_character_turned_every_step_while_walking_keeps_its_footing()
    {
        var world = new World();
        PhysicsSceneParts.Ground(world);
        var body = PhysicsSceneParts.Character(world, "walker", Vector3.Zero);
        body.gameObject.AddComponent<Walker>().velocity = new Vector3(0f, 0f, 2f);
        body.gameObject.AddComponent<Spinner>();
        world.StepFrames(120);
        Assert.Equal(4f, body.position.Z, 0.15f);
        Assert.True(MathF.Abs(body.position.Y) < 0.03f, $"height {body.position.Y}");
        Assert.True(MathF.Abs(body.position.X) < 0.05f, $"drifted sideways to {body.position.X}");
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<RigidBody>()!;
            rb.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.15f) * rb.rotation;
        }
    }

    private static RigidBody Bar(World world, Vector3 at, Vector3 size)
    {
        var go = world.CreateObject("bar");
        go.transform.position = at;
        var body = go.AddComponent<RigidBody>();
        body.mass = 2f;
        body.useGravity = false;
        go.AddComponent<BoxCollider>().size = size;
        return body;
    }
}
