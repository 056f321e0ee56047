using Bandwagon.Engine.Scene;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;

namespace Bandwagon.Game.characters;

/// <summary>
/// An enemy's attack table: which of the crowd's blows can land on it and how hard a killed enemy is flung.
/// The rows that can hit are gathered once when the table is created; the crowd's melee volumes hand them out.
/// </summary>
public sealed class AttackHandler : Behaviour
{
    /// <summary>One row of an attack table: a crowd attack trigger ("a_..."), whether it may be used here, the fling strength.</summary>
    public sealed class CanBeMeleeAttacked(string attackName, bool canBeAttacked, float attackPower)
    {
        public string attackName = attackName;
        public bool canBeAttacked = canBeAttacked;
        public float attackPower = attackPower;
    }

    public EnemyAnimation? enemyAnim;
    public List<CanBeMeleeAttacked> _canBeMeleeAttacked = new();
    /// <summary>The rows of the table that can hit, in table order; the same row objects, built once at creation.</summary>
    public List<CanBeMeleeAttacked> meleeAttacked = new();

    protected override void Awake()
    {
        for (int i = 0; i < _canBeMeleeAttacked.Count; i++)
            if (_canBeMeleeAttacked[i].canBeAttacked) meleeAttacked.Add(_canBeMeleeAttacked[i]);
    }

    protected override void OnEnable()
    {
        enemyAnim ??= GetComponent<EnemyAnimation>();
        if (enemyAnim is null) return;
        enemyAnim.attackHandler = this;
    }

    /// <summary>Editing aid: lists every attack trigger of the enemy's controller as a row that cannot hit yet. Rows already there stay.</summary>
    public void Renew()
    {
        var animator = enemyAnim?.animator;
        if (animator is null) return;
        var parameters = animator.parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            var name = parameters[i].name;
            if (name.StartsWith(aConsts.attackPrefix, StringComparison.Ordinal))
                _canBeMeleeAttacked.Add(new CanBeMeleeAttacked(name, false, 0f));
        }
    }
}
