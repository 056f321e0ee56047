using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// The physics library's shape of one collider, placed in its body's frame, with what the contact filter
/// and the trigger pass need to know without a lookup: the collider, its trigger flag and its layer. It also
/// keeps where the inner shape sits in the collider's own object frame, so a collider on a moving child object
/// can be re-placed in its body frame by setting the translation and rotation in place.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider collider;
    public readonly bool isTrigger;
    public int layer;
    /// <summary>The inner shape's offset in the collider's object frame (metres, scaled).</summary>
    public readonly Vector3 offset;
    /// <summary>The inner shape's rotation in the collider's object frame.</summary>
    public readonly Quaternion innerRotation;
    /// <summary>The collider's world scale and shape version it was built for.</summary>
    public readonly Vector3 scale;
    public readonly int version;

    public ColliderShape(Collider collider, RigidBodyShape inner, Vector3 offset, Quaternion innerRotation, Vector3 scale)
        : base(inner, JVector.Zero, JMatrix.Identity)
    {
        this.collider = collider;
        this.scale = scale;
        version = collider.shapeVersion;
        this.offset = offset;
        this.innerRotation = innerRotation;
        isTrigger = collider.isTrigger;
        layer = collider.gameObject.layer;
    }

    /// <summary>True when this shape still fits its collider at world scale <paramref name="worldScale"/>, so it can be taken back.</summary>
    public bool Fits(Vector3 worldScale) =>
        version == collider.shapeVersion && scale == worldScale && isTrigger == collider.isTrigger;

    /// <summary>Places the shape for its object at <paramref name="relPos"/>/<paramref name="relRot"/> in the body object's frame, less the centre of mass.</summary>
    public void Place(Vector3 relPos, Quaternion relRot, Vector3 com)
    {
        Translation = relPos + Vector3.Transform(offset, relRot) - com;
        Transformation = JMatrix.CreateFromQuaternion(relRot * innerRotation);
    }
}
