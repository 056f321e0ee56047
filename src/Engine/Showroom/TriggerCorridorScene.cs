/*
 * Build places a ground, three trigger gates and two characters, one dynamic and one kinematic, in
 * parallel lanes. FixedUpdate then moves both by the same step, and the dynamic walker's position
 * alone decides when the pair turns round. The gates do their own counting in TriggerGate.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// A corridor of static trigger gates that a dynamic character and a kinematic one walk back and forth
/// through (moved by MovePosition); each gate counts who came in and went out.
/// </summary>
public sealed class TriggerCorridorScene : Behaviour
{
    public const float Speed = 3f;
    public const float HalfLength = 9f;

    /// <summary>
    /// Build fills both walkers right after adding the component; FixedUpdate uses them without a
    /// null check.
    /// </summary>
    public RigidBody walker = null!;
    public RigidBody kinematicWalker = null!;
    private float direction = 1f;

    public static void Build(World world)
    {
        var root = world.CreateObject("trigger corridor");
        PhysicsSceneParts.Ground(world, parent: root.transform);
        for (int i = 0; i < 3; i++)
        {
            var gate = world.CreateObject($"gate {i}", root.transform);
            // The gates stand at x = -5, 0 and 5. They reach from the ground to y = 2 and from z =
            // -2 to 2, so they cover both lanes, at z = -1 and 1.
            gate.transform.position = new Vector3((i - 1) * 5f, 1f, 0f);
            var box = gate.AddComponent<BoxCollider>();
            box.size = new Vector3(1.5f, 2f, 4f);
            box.isTrigger = true;
            gate.AddComponent<TriggerGate>();
        }
        var scene = root.AddComponent<TriggerCorridorScene>();
        scene.walker = PhysicsSceneParts.Character(world, "walker", new Vector3(-HalfLength, 0f, -1f), parent: root.transform);
        scene.kinematicWalker = PhysicsSceneParts.Character(world, "kinematic walker", new Vector3(-HalfLength, 0f, 1f), kinematic: true, parent: root.transform);
    }

    protected internal override void FixedUpdate()
    {
        float step = Speed * world.time.deltaTime * direction;
        var p = walker.position;
        // The step is already worked out, so this tick still completes it, a little past the
        // limit, and the new direction counts from the next tick.
        if (p.X + step > HalfLength || p.X + step < -HalfLength) direction = -direction;
        walker.MovePosition(p + new Vector3(step, 0f, 0f));
        kinematicWalker.MovePosition(kinematicWalker.position + new Vector3(step, 0f, 0f));
    }
}
