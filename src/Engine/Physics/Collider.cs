using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, sized by the object's scale. It belongs to the nearest enabled
/// <see cref="RigidBody"/> on its object or up its tree; without one it is static. While enabled on an active
/// object it is in the physics world; disabling, deactivating or destroying it takes it out at once, and its
/// trigger overlaps end without an exit callback (it enters again when it comes back).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    /// <summary>Stable number given by the physics world on first entry; orders trigger pairs.</summary>
    internal int id;
    /// <summary>Counts entries into the world, so callbacks queued before a leave and re-entry are dropped.</summary>
    internal int generation;
    internal ColliderShape? shape;
    internal BodyLink? link;
    /// <summary>World scale the shape was built for.</summary>
    internal Vector3 builtScale;
    /// <summary>For a collider below its body's object: its change stamp less the body object's, when built.</summary>
    internal int relativeStamp;
    /// <summary>True while listed among the world's trigger volumes.</summary>
    internal bool listedAsTrigger;
    /// <summary>
    /// The last shape built, kept while the collider is out of its body: a weapon's hit volume switched on and off
    /// by every swing, or a body rebuilt for another collider, takes it back instead of building a new one.
    /// </summary>
    internal ColliderShape? builtShape;
    /// <summary>Counts changes of size, centre or kind, so a kept shape of an older one is not taken back.</summary>
    internal int shapeVersion;

    /// <summary>A trigger volume reports overlaps (enter, stay, exit) and does not block.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (link is not null) world.physics.TriggerFlagChanged(this);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider (or one out of the world).</summary>
    public RigidBody? attachedRigidbody => link?.rigidbody;

    /// <summary>World-space box around the collider as the physics world holds it; empty at the object's position while out of the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (shape is null) return new Bounds(transform.position, Vector3.Zero);
            var box = shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>
    /// The point of the collider nearest to <paramref name="point"/> (world space): a point on its surface
    /// for a point outside, the point itself for a point inside. Works whether or not the collider is in the world.
    /// </summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>
    /// The library shape for a world scale of <paramref name="scale"/>, and where it sits in the collider's
    /// object frame (offset in metres, already scaled). Null when the collider has nothing to collide with yet.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>Size, centre or kind changed: rebuild the shapes of the body it is on.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        if (link is not null) world.physics.RebuildShapes(link);
    }

    /// <summary>The skeleton whose bones this collider rode on when it was enabled (they stay posed out of view while it does), or null.</summary>
    private Animation.Skeleton? ridesOn;

    protected internal sealed override void OnEnable()
    {
        ridesOn = Animation.Skeleton.Carrying(transform);
        ridesOn?.CollidersOnBonesChanged(1);
        world.physics.AddCollider(this);
    }

    protected internal sealed override void OnDisable()
    {
        if (ridesOn is not null)
        {
            ridesOn.CollidersOnBonesChanged(-1);
            ridesOn = null;
        }
        world.physics.RemoveCollider(this);
    }

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Smallest size a shape is built with, so a zero or negative size never reaches the library.</summary>
    internal const float MinSize = 1e-4f;
}
