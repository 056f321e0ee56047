using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// One body part of a ragdoll rig: the bone it follows, its parent part, its shape in the bone's frame, its
/// mass and the limits of the joint to its parent. Sizes are metres, angles degrees.
/// </summary>
public sealed class MuscleDefinition
{
    /// <summary>The bone the part follows while alive and moves while dead; its origin is the joint to the parent.</summary>
    public Transform bone = null!;
    /// <summary>Index of the parent part in the rig's list (an earlier entry), or -1 for the root part.</summary>
    public int parent = -1;
    public MuscleShape shape = MuscleShape.Capsule;
    /// <summary>Capsule radius.</summary>
    public float radius = 0.08f;
    /// <summary>Capsule length end to end, caps included.</summary>
    public float height = 0.4f;
    /// <summary>Capsule axis in the bone's frame; also the joint's twist axis.</summary>
    public Axis axis = Axis.Y;
    /// <summary>Box size (full extents).</summary>
    public Vector3 size = new(0.3f, 0.3f, 0.2f);
    /// <summary>Centre of the shape in the bone's frame.</summary>
    public Vector3 offset;
    /// <summary>Kilograms.</summary>
    public float mass = 2f;
    /// <summary>Half-angle of the cone the part may swing in, relative to its parent.</summary>
    public float swingLimit = 45f;
    public float twistMin = -30f;
    public float twistMax = 30f;
}
