using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// Decides which shape pairs the library may build contacts for: never a trigger volume, never two bodies of which
/// neither is dynamic, only layers the matrix lets collide, and never two neighbouring ragdoll parts. The library's
/// single filter slot holds all four rules.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.isTrigger || b.isTrigger) return false;
        // The library makes no contact between two bodies neither of which is dynamic, but only after testing the
        // pair's shapes: a crowd's living ragdoll parts (kinematic, following the pose) touch their neighbours' all
        // the time, and those tests made a crowd of 800 cost four times one of 400.
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
        if (!physics.LayersCollide(a.layer, b.layer)) return false;
        return !(a.RigidBody.Tag is BodyLink la && b.RigidBody.Tag is BodyLink lb && (la.Ignores(lb) || lb.Ignores(la)));
    }
}
