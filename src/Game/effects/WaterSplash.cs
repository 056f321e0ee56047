using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.content.effects;

namespace Bandwagon.Game.effects;

/// <summary>The water's surface: a character falling in throws up a splash and is heard doing so.</summary>
public sealed class WaterSplash : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // the character's own body capsule, once, not each of its limbs and volumes
        if (other.gameObject.GetComponent<PlayerAnimator>() is null) return;
        var at = other.transform.position;
        float surface = transform.parent is { } water ? water.position.Y : transform.position.Y;
        ObjectPool.SharedInstance?.TakeFromPool(EffectTemplates.SplashName, new Vector3(at.X, surface, at.Z));
        GameSounds.Instance?.Splashed();
    }
}
