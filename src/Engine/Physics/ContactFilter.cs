using Jitter2.Collision;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// Decides which shape pairs the library may build contacts for: never a trigger volume, only layers the
/// matrix lets collide, and never two neighbouring ragdoll parts. The library's single filter slot holds all three rules.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.isTrigger || b.isTrigger) return false;
        if (!physics.LayersCollide(a.layer, b.layer)) return false;
        return !(a.RigidBody.Tag is BodyLink la && b.RigidBody.Tag is BodyLink lb && (la.Ignores(lb) || lb.Ignores(la)));
    }
}
