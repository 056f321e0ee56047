using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Physics;

/// <summary>A built body part of a <see cref="Puppet"/>: its own object with a rigid body and collider, following one bone.</summary>
public sealed class Muscle
{
    public readonly MuscleDefinition definition;
    public readonly int index;
    public readonly Transform bone;
    /// <summary>Index of the parent part, -1 for the root.</summary>
    public readonly int parent;
    public readonly GameObject gameObject;
    public readonly RigidBody rigidbody;
    public readonly Collider collider;
    /// <summary>The joint (this bone's origin) in the parent bone's frame, as built; metres.</summary>
    public readonly Vector3 anchorInParent;
    /// <summary>This bone's rotation relative to the parent bone, as built.</summary>
    public readonly Quaternion rotationInParent;

    internal Vector3 lastTarget;
    internal Quaternion lastTargetRotation;
    internal Vector3 followVelocity, followAngularVelocity;
    internal bool hasLastTarget;

    internal Muscle(MuscleDefinition definition, int index, GameObject gameObject, RigidBody rigidbody, Collider collider, Vector3 anchorInParent, Quaternion rotationInParent)
    {
        this.definition = definition;
        this.index = index;
        bone = definition.bone;
        parent = definition.parent;
        this.gameObject = gameObject;
        this.rigidbody = rigidbody;
        this.collider = collider;
        this.anchorInParent = anchorInParent;
        this.rotationInParent = rotationInParent;
    }

    public Transform transform => gameObject.transform;
}
