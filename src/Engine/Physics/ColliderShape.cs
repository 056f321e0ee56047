using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// The physics library's shape of one collider, placed in its body's frame, with what the contact filter
/// and the trigger pass need to know without a lookup: the collider, its trigger flag and its layer.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider collider;
    public readonly bool isTrigger;
    public int layer;

    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        this.collider = collider;
        isTrigger = collider.isTrigger;
        layer = collider.gameObject.layer;
    }
}
