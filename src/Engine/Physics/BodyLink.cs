using System.Numerics;
using Bandwagon.Engine.Scene;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// One body of the physics library and the scene side it stands for: a <see cref="RigidBody"/> with the
/// colliders attached to it, or a single static collider. The body's origin is the centre of mass, which
/// sits at <see cref="com"/> from the owner's pivot (in the owner's rotation frame).
/// </summary>
internal sealed class BodyLink : TransformWatcher
{
    public readonly JBody body;
    public readonly RigidBody? rigidbody;
    /// <summary>The transform that follows the body (the rigid body's object, or the static collider's).</summary>
    public readonly Transform owner;
    public readonly List<Collider> colliders = new(2);
    /// <summary>Bodies this one never collides with (neighbouring ragdoll parts).</summary>
    public BodyLink[]? ignore;
    /// <summary>The ragdoll rig this body is a limp part of, if any.</summary>
    public Puppet? limpRig;
    public Vector3 com;
    /// <summary>The owner's change stamp when body and transform last agreed.</summary>
    public int stamp;
    public bool hasChildColliders;
    /// <summary>
    /// The transforms of the colliders below the owner, in collider order, and each one's stamp relative to the
    /// owner as its collider last took it (<see cref="Collider.relativeStamp"/>): the step asks whether any of them
    /// moved from these alone, without visiting the colliders and their objects.
    /// </summary>
    public Transform[] childTransforms = [];
    public int[] childStamps = [];
    public int childCount;
    /// <summary>
    /// Every collider below the owner sits on a direct child of it (a crowd member's reach), whose own changes are
    /// all a moved stamp can come from: this link watches those transforms, and while it has seen no change
    /// (<see cref="TransformWatcher.sawChange"/>) none moved and the step reads none of them.
    /// </summary>
    public bool childrenWatched;

    // A MovePosition / MoveRotation waiting for the next step, and what the step must undo afterwards. Kept here
    // rather than on the rigid body: the step's passes over every body then read one object less for each.
    public bool hasMoveTarget, hasRotationTarget;
    public bool movedThisStep;
    public Vector3 moveTarget;
    public Quaternion rotationTarget = Quaternion.Identity;
    public Vector3 savedVelocity, savedAngularVelocity, moveVelocity, moveAngularVelocity;

    public BodyLink(JBody body, RigidBody? rigidbody, Transform owner)
    {
        this.body = body;
        this.rigidbody = rigidbody;
        this.owner = owner;
        body.Tag = this;
    }

    public bool isStatic => rigidbody is null;

    /// <summary>The owner's pivot as the body stands now.</summary>
    public Vector3 pivot
    {
        get
        {
            Quaternion r = body.Orientation;
            return (Vector3)body.Position - Vector3.Transform(com, r);
        }
    }

    public bool Ignores(BodyLink other)
    {
        var list = ignore;
        if (list is null) return false;
        for (int i = 0; i < list.Length; i++)
            if (list[i] == other) return true;
        return false;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i].shape;
            if (s is not null && s.ShapeId == shapeId) return colliders[i];
        }
        return null;
    }

    public bool isMoving => body.MotionType != MotionType.Static && body.IsActive;
}
