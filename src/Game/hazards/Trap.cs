using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;
using Bandwagon.Game.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A clamp trap: two jaws lying open that snap shut on the first crowd member who steps in. It springs once and
/// stays shut; an enemy walking in springs it too (through the enemy's body volume).
/// </summary>
public sealed class Trap : Behaviour
{
    /// <summary>The trap's trigger volume; on while the trap is armed.</summary>
    public Collider? _collider;
    public TweenAnimation? leftPart;
    public TweenAnimation? rightPart;
    /// <summary>The closed jaws' colliders, off while the trap lies open.</summary>
    public Collider? leftPartCollider;
    public Collider? rightPartCollider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.gameState != GameState.Play) return;
        if (!other.CompareTag(aTags.Player) || other.isTrigger) return;
        if (_collider is not { enabled: true }) return;
        leftPart?.PlayForward();
        rightPart?.PlayForward();
        _collider.enabled = false;
        var pc = PlayerController.Instance;
        PlayerAnimator? victim = null;
        if (pc is not null)
        {
            var friend = pc.ReturnFriendByNumber(other.transform);
            if (friend is not null)
            {
                pc.friends.Remove(friend);
                victim = friend.friendAnimator;
            }
            else victim = pc._playerAnimator;
        }
        victim?.CharacterDeath(DeathCause.Trap);
        if (leftPartCollider is not null) leftPartCollider.enabled = true;
        if (rightPartCollider is not null) rightPartCollider.enabled = true;
        GameSounds.Instance?.TrapSnapped(transform.position);
    }

    /// <summary>Shuts the jaws on whatever stepped in without a crowd member's death (an enemy's body springs it so).</summary>
    public void Spring()
    {
        leftPart?.PlayForward();
        rightPart?.PlayForward();
        if (_collider is not null) _collider.enabled = false;
        if (leftPartCollider is not null) leftPartCollider.enabled = true;
        if (rightPartCollider is not null) rightPartCollider.enabled = true;
        GameSounds.Instance?.TrapSnapped(transform.position);
    }
}
