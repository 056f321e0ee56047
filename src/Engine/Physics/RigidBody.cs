using System.Numerics;
using Bandwagon.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// Puts its object under physics: dynamic by default (under gravity, pushed by contacts), or kinematic (moved
/// only by code, pushing what it meets). Colliders on the object and below it (down to the next body) give it
/// its shape; its centre of mass is their centre. The body follows the object's transform both ways: moving the
/// object by code moves the body before the next physics step, and after each step the simulated body writes
/// the object's position and rotation. It joins the physics world when enabled on an active object and leaves
/// when disabled, deactivated or destroyed.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    internal BodyLink? link;

    /// <summary>Mass in kilograms (above zero). The colliders' shapes spread it for the rotational inertia.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be above zero");
            _mass = value;
            if (link is not null) PhysicsWorld.UpdateMass(link);
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts; it moves by <see cref="MovePosition"/>, by its velocity or by its transform, and pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (link is null) return;
            var b = link.body;
            b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                // A body made kinematic stops where it is: the library would carry it on at its last velocity
                // for good, and a character frozen mid-run would drift off with whatever hangs below it.
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
            }
            b.SetActivationState(true);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (link is not null) link.body.AffectedByGravity = value;
        }
    }

    /// <summary>Contacts and forces never turn the body (upright characters); <see cref="MoveRotation"/> and rotation set still do.</summary>
    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (link is null) return;
            link.body.AngularVelocity = JVector.Zero;
            PhysicsWorld.UpdateMass(link);
        }
    }

    /// <summary>True while the body is in the physics world.</summary>
    public bool inWorld => link is not null;

    /// <summary>Velocity of the centre of mass, m/s in world space.</summary>
    public Vector3 velocity
    {
        get => link is null ? Vector3.Zero : link.body.Velocity;
        set { if (link is not null) link.body.Velocity = value; }
    }

    /// <summary>Angular velocity, radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => link is null ? Vector3.Zero : link.body.AngularVelocity;
        set { if (link is not null && !_freezeRotation) link.body.AngularVelocity = value; }
    }

    /// <summary>World position of the object's pivot as the body holds it. Setting it teleports body and object at once (velocity kept).</summary>
    public Vector3 position
    {
        get => link is null ? transform.position : link.pivot;
        set
        {
            if (link is null) { transform.position = value; return; }
            PhysicsWorld.Teleport(link, value, rotation);
        }
    }

    /// <summary>World rotation of the body. Setting it turns body and object at once.</summary>
    public Quaternion rotation
    {
        get => link is null ? transform.rotation : link.body.Orientation;
        set
        {
            if (link is null) { transform.rotation = value; return; }
            PhysicsWorld.Teleport(link, position, Quaternion.Normalize(value));
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 worldCenterOfMass => link is null ? transform.position : link.body.Position;

    /// <summary>True while the body rests and the physics world skips it; a contact, a push or a move wakes it.</summary>
    public bool isSleeping => link is not null && !link.body.IsActive;

    public void WakeUp() => link?.body.SetActivationState(true);

    public void Sleep() => link?.body.SetActivationState(false);

    /// <summary>
    /// Moves the object's pivot to <paramref name="target"/> (world) during the next physics step: the body
    /// gets the velocity that reaches the target in that step, so it pushes what it meets instead of
    /// teleporting through it, and afterwards its own velocity is as before (a kinematic body stops again).
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (link is null) { transform.position = target; return; }
        link.moveTarget = target;
        link.hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next physics step (by angular velocity, so contacts stay).</summary>
    public void MoveRotation(Quaternion target)
    {
        if (link is null) { transform.rotation = target; return; }
        link.rotationTarget = Quaternion.Normalize(target);
        link.hasRotationTarget = true;
    }

    /// <summary>Pushes the centre of mass; see <see cref="ForceMode"/>. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (link is null || _isKinematic) return;
        JVector j = ToImpulse(force, mode);
        link.body.ApplyImpulse(j);
    }

    /// <summary>Pushes at a world point, which also turns the body (unless its rotation is frozen).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (link is null || _isKinematic) return;
        JVector j = ToImpulse(force, mode);
        JVector p = point;
        link.body.ApplyImpulse(j, p);
    }

    /// <summary>
    /// An explosion at <paramref name="centre"/> pushes the body away from it with <paramref name="force"/>
    /// scaled by 1 - d / <paramref name="radius"/>, d being the distance from the centre to the nearest point of
    /// the body's colliders (0 inside them); beyond the radius nothing happens (a radius of 0 or less reaches
    /// everywhere at full strength). The push direction is taken from a centre lowered by
    /// <paramref name="upwardsModifier"/> metres, which lifts what it throws. The push acts at the centre of mass,
    /// so thin parts are not set spinning wildly.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (link is null || _isKinematic) return;
        float d = DistanceTo(centre);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (d > radius) return;
            falloff = 1f - d / radius;
        }
        var com = worldCenterOfMass;
        var dir = com - (centre - Vector3.UnitY * upwardsModifier);
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    private float DistanceTo(Vector3 p)
    {
        var cols = link!.colliders;
        float best = float.PositiveInfinity;
        for (int i = 0; i < cols.Count; i++)
        {
            if (cols[i].isTrigger) continue;
            best = MathF.Min(best, Vector3.Distance(cols[i].ClosestPoint(p), p));
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(worldCenterOfMass, p) : best;
    }

    private JVector ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * world.time.fixedDeltaTime,
        ForceMode.Acceleration => v * (_mass * world.time.fixedDeltaTime),
        ForceMode.Impulse => v,
        _ => v * _mass,
    };

    protected internal override void OnEnable() => world.physics.AddBody(this);

    protected internal override void OnDisable() => world.physics.RemoveBody(this);
}
