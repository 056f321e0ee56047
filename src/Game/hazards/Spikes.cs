using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// Spikes make whoever steps on them bleed, every time. The killing is the character's own reaction to the
/// "Spikes" tag; blades carry this component too, so their cuts bleed the same way.
/// </summary>
public sealed class Spikes : Behaviour
{
    /// <summary>The spikes' own collider: the blood shows on its surface, just above the one who stepped on it.</summary>
    public Collider? _collider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(aTags.Player) && !other.CompareTag(aTags.Enemy)) return;
        var blood = ObjectPool.SharedInstance?.TakeFromPoolObject(partConsts.blood);
        if (blood is null || _collider is null) return;
        blood.transform.position = _collider.ClosestPoint(other.transform.position + Vector3.UnitY * 2f);
    }
}
