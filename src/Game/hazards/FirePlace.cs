using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A fire that burns from the start and sets the first crowd member who walks into it on fire: the flames leave
/// the fire place and burn on the victim. It never lights again.
/// </summary>
public sealed class FirePlace : Behaviour
{
    /// <summary>The fire's trigger volume.</summary>
    public Collider? fireCollider;
    /// <summary>The flames.</summary>
    public ParticleSystem? _particleSystem;

    protected override void Awake() => _particleSystem?.Play();

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.gameState != GameState.Play || !other.CompareTag(aTags.Player)) return;
        // switched off, the volume's other entries of this step are dropped too: one victim only
        if (fireCollider is not null) fireCollider.enabled = false;
        var pc = PlayerController.Instance;
        if (pc is null || _particleSystem is null) return;
        var friend = pc.ReturnFriendByNumber(other.transform);
        // any crowd-tagged body that is not a following friend counts as the leader here
        var victim = friend is not null ? friend.friendAnimator : pc._playerAnimator;
        if (victim is null) return;
        if (victim.puppet is not null) _particleSystem.transform.SetParent(victim.puppet.transform, true);
        victim.CharacterDeathInFlame(_particleSystem);
        GameSounds.Instance?.Burned(transform.position);
    }
}
