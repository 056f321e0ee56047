using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>Holds a boulder in place until a crowd member's body walks into this volume, then lets it roll.</summary>
public sealed class BoulderActivator : Behaviour
{
    public RigidBody? boulderRb;

    protected override void Awake()
    {
        if (boulderRb is not null) boulderRb.isKinematic = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (boulderRb is null || !boulderRb.isKinematic) return;
        if (!other.CompareTag(aTags.Player) || other.isTrigger) return;
        boulderRb.isKinematic = false;
        boulderRb.WakeUp();
    }
}
