namespace Bandwagon.Game.content.enemies;

/// <summary>What a level says about one enemy: its kind, whether it is a boss or armed, its table, poses, coins and pace.</summary>
public sealed class EnemyDesign
{
    public string kind = EnemyTemplates.Grunt;
    public bool boss;
    public bool armed = true;
    /// <summary>The attack table; none means the kind's own.</summary>
    public List<(string attack, bool canBeAttacked, float power)>? attacks;
    /// <summary>The "e_" poses set before the first frame.</summary>
    public List<(string pose, bool enabled)> poses = new();
    public int minCoins = 3;
    public int maxCoins = 6;
    /// <summary>Patrol speed in metres per second.</summary>
    public float speed = 2.2f;
}
