using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>Makes the body that carries it bleed each time spikes touch it; the blood rides along with the body.</summary>
public sealed class BloodParticleTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(aTags.Spikes)) return;
        world.log.Log("Spawn Blood");
        var blood = ObjectPool.SharedInstance?.TakeFromPoolObject(partConsts.blood);
        if (blood is null) return;
        blood.transform.SetParent(transform, false);
        blood.transform.localPosition = System.Numerics.Vector3.Zero;
    }
}
