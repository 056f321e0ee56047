using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.effects;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.enemies;

/// <summary>
/// The volume of an enemy's body where fire places and clamp traps meet it: a fire's flames go over to the enemy
/// and char it black for a while, a trap snaps shut on it. Neither kills the enemy.
/// </summary>
public sealed class InteractiveEnemyBody : Behaviour
{
    public EnemyAnimation? enemyAnimation;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.gameState != GameState.Play || enemyAnimation is null) return;
        if (other.CompareTag(aTags.Fire))
        {
            var fire = other.gameObject.GetComponent<FirePlace>();
            if (fire is null || fire._particleSystem is null) return;
            world.log.Log("Enter tag = " + other.tag + "; name = " + other.gameObject.name);
            StartSequence(enemyAnimation.InteractiveDeath(fire._particleSystem, Vector3.One, new Color(0, 0, 0, 1)));
            if (fire.fireCollider is not null) fire.fireCollider.enabled = false;
            GameSounds.Instance?.Burned(other.transform.position);
        }
        else if (other.CompareTag(aTags.Trap))
        {
            var trap = other.gameObject.GetComponent<Trap>();
            if (trap is null) return;
            world.log.Log("Enter tag = " + other.tag + "; name = " + other.gameObject.name);
            trap.Spring();
        }
    }
}
