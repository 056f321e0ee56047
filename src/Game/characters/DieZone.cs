using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.characters;

/// <summary>A kill volume: any crowd character entering it dies (one that has not joined the crowd is left alone by its death rule).</summary>
public sealed class DieZone : Behaviour
{
    public PlayerAnimator? playerAnimator;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(aTags.Player)) return;
        playerAnimator = other.gameObject.GetComponent<PlayerAnimator>();
        if (playerAnimator is null) return;
        world.log.Log("<color=yellow>Die ZOne Trigger Enter</color>");
        playerAnimator.CharacterDeath(DeathCause.Water);
    }
}
