using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>The volume around a kickable object: a crowd member's kick or weapon entering it throws the object.</summary>
public sealed class ThrowActivator : Behaviour
{
    public ThowObject? throwObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (throwObject is null) return;
        if (other.CompareTag(aTags.Kick) || other.CompareTag(aTags.PlayerWeapon)) throwObject.Throw(other.transform);
    }
}
