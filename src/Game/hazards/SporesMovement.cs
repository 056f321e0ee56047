using System.Collections;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A spore flower's cloud: while it still puffs out spores it drifts toward its target, and it poisons the first
/// crowd member it touches. One victim per puff; the flower puffs a fresh cloud when this one has died out.
/// </summary>
public sealed class SporesMovement : Behaviour
{
    /// <summary>The point the cloud drifts toward.</summary>
    public GameObject? targetPosition;
    /// <summary>The cloud's trigger volume.</summary>
    public Collider? sporeCollider;
    /// <summary>The cloud itself, on the cloud's own node.</summary>
    public ParticleSystem? _particleSystem;
    /// <summary>Drift speed, metres per second.</summary>
    public float speed = 2f;

    protected override void OnEnable() => StartSequence(Drift());

    /// <summary>Moves the cloud toward its target once per physics step, never past it, for as long as it emits.</summary>
    public IEnumerator Drift()
    {
        while (_particleSystem is not null && _particleSystem.isEmitting)
        {
            if (targetPosition is not null)
                transform.position = MathEx.MoveTowards(transform.position, targetPosition.transform.position, speed * world.time.fixedDeltaTime);
            yield return Wait.FixedStep;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.gameState != GameState.Play || !other.CompareTag(aTags.Player)) return;
        if (sporeCollider is not null) sporeCollider.enabled = false;
        var pc = PlayerController.Instance;
        if (pc is null || _particleSystem is null) return;
        var friend = pc.ReturnFriendByNumber(other.transform);
        if (friend is not null)
        {
            friend.tag = aTags.Untagged;
            var anim = friend.friendAnimator;
            if (anim is null) return;
            if (anim.puppet is not null) _particleSystem.transform.SetParent(anim.puppet.transform, true);
            anim.CharacterDeathInPoison(_particleSystem);
        }
        else if (other.transform == pc.playerTransform && pc._playerAnimator is { } leader)
        {
            if (leader.puppet is not null) _particleSystem.transform.SetParent(leader.puppet.transform, true);
            leader.CharacterDeathInPoison(_particleSystem);
        }
        // anything else tagged as crowd spends the puff without a victim
    }
}
