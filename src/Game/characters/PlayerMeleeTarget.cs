using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.characters;

/// <summary>A crowd character's melee reach: reports an enemy that comes into it, with the blows that can land on that enemy.</summary>
public sealed class PlayerMeleeTarget : Behaviour
{
    public Action<List<AttackHandler.CanBeMeleeAttacked>, EnemyAnimation>? OnTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        // an enemy's reach volume, never its solid body
        if (!other.CompareTag(aTags.Enemy) || !other.isTrigger) return;
        var enemy = other.gameObject.GetComponentInParent<EnemyAnimation>();
        if (enemy?.attackHandler is not { } table) return;
        OnTrigger?.Invoke(table.meleeAttacked, enemy);
    }
}
