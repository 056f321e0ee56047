using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.hazards;

/// <summary>
/// Holds every body and collider of its tree frozen from the first frame (bodies kinematic, colliders passable
/// volumes) until <see cref="ActivateCollidersAndRbs"/> makes them solid and free: debris that waits to be set off.
/// </summary>
public sealed class RbsAndColls : Behaviour
{
    public List<RigidBody> rbs = new();
    public List<Collider> colls = new();

    protected override void Start()
    {
        rbs.Clear();
        colls.Clear();
        GetComponentsInChildren(rbs);
        GetComponentsInChildren(colls);
        for (int i = 0; i < rbs.Count; i++) rbs[i].isKinematic = true;
        for (int i = 0; i < colls.Count; i++) colls[i].isTrigger = true;
    }

    public void ActivateCollidersAndRbs()
    {
        for (int i = 0; i < colls.Count; i++)
            if (EngineObject.Exists(colls[i])) colls[i].isTrigger = false;
        for (int i = 0; i < rbs.Count; i++)
            if (EngineObject.Exists(rbs[i])) rbs[i].isKinematic = false;
    }
}
