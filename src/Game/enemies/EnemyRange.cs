using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.enemies;

/// <summary>An enemy's aggro volume: tells its enemy that a crowd member's body has walked into it during play.</summary>
public sealed class EnemyRange : Behaviour
{
    public Action? inTrigger;

    protected override void Awake() => inTrigger = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.gameState != GameState.Play) return;
        if (!other.CompareTag(aTags.Player) || other.isTrigger) return;
        inTrigger?.Invoke();
    }
}
