/*
 * Turns an "enemy" placement into a checked EnemyDesign with patrol points, and then into an enemy
 * in the world. The Field declarations hold names, ranges and defaults, and Kind ties them to Read
 * and Build. Read gathers the values and throws a fault on the field that breaks a cross-field
 * rule; Build takes the resulting Values back from the placement and instantiates the template.
 * Static initializers run from top to bottom, so the fields must stay above Kind, which copies
 * their references into its list.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.enemies;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "enemy": a grunt or a brute (or, with "boss", the boss) standing in its poses or walking a loop of patrol points,
/// armed or not, with the table of crowd blows that can land on it and the coins it scatters when it dies.
/// </summary>
public static class EnemyKind
{
    static readonly Field Type = Field.Choice("type", EnemyTemplates.Kinds) with { about = "which enemy", fallback = EnemyTemplates.Grunt };
    static readonly Field Boss = Field.Flag("boss") with { about = "the boss: bigger and tougher", fallback = false };
    static readonly Field Armed = Field.Flag("armed") with { about = "holds a weapon and swings it at whoever comes close", fallback = true };
    static readonly Field Speed = Field.Number("speed", 0.2, 12) with { about = "walking speed along the patrol", unit = "m/s", fallback = 2.2 };
    static readonly Field Patrol = Field.Points("patrol", 2, 32, required: false) with { about = "a loop of points the enemy walks, two at least more than 1 m apart", unit = "m", fallbackNote = "stands where placed" };
    static readonly Field Attack = Field.Choice("attack", CharacterAnimations.AttackTriggers, required: true) with { about = "a crowd blow" };
    static readonly Field Hit = Field.Flag("hit", required: true) with { about = "whether that blow lands" };
    static readonly Field Power = Field.Number("power", 0, 30, required: true) with { about = "how hard a landed blow flings the body" };
    static readonly Field Attacks = Field.Groups("attacks", [Attack, Hit, Power], 0, 12) with { about = "which crowd blows land on this enemy, and how hard", fallbackNote = "the enemy kind's own table" };
    static readonly Field PoseName = Field.Choice("pose", DefaultStates, required: true) with { about = "a pose of the enemies' animation" };
    static readonly Field PoseOn = Field.Flag("on", required: true) with { about = "whether the enemy takes it" };
    static readonly Field Poses = Field.Groups("poses", [PoseName, PoseOn], 0, 8) with { about = "poses the enemy stands in", fallbackNote = "none" };
    static readonly Field MinCoins = Field.Integer("minCoins", 0, 20) with { about = "the fewest coins it drops", fallback = 3.0 };
    /// <summary>
    /// The range sits one above that of minCoins because this bound is exclusive: a minCoins of 20
    /// still has 21 as a valid partner.
    /// </summary>
    static readonly Field MaxCoins = Field.Integer("maxCoins", 1, 21) with { about = "one more than the most coins it drops; above minCoins", fallback = 6.0 };

    /// <summary>The "e_" bools of the enemies' controller, the poses a level may give an enemy.</summary>
    public static IReadOnlyList<string> DefaultStates => defaultStates ??= FindDefaultStates();
    /// <summary>
    /// Filled on the first read of DefaultStates, which happens while PoseName is being initialized
    /// further up. It has no initializer of its own; one here would run later and overwrite the
    /// cached list.
    /// </summary>
    private static IReadOnlyList<string>? defaultStates;

    /// <summary>Enemies in one level; each is a full ragdoll character, and the crowd must have a fair way through.</summary>
    public const int MaxPerLevel = 60;

    public static readonly PlacementKind Kind = new()
    {
        name = "enemy",
        about = "a grunt or a brute (or the boss) standing in its poses or walking a patrol loop; it drops coins when it dies",
        fields = [Type, Boss, Armed, Speed, Patrol, Attacks, Poses, MinCoins, MaxCoins],
        maxPerLevel = MaxPerLevel,
        maxReason = $"a level holds at most {MaxPerLevel} enemies",
        read = Read,
        build = Build,
    };

    /// <summary>What an enemy placement carries: the template's design and the patrol loop, in level coordinates.</summary>
    public sealed class Values
    {
        public required EnemyDesign design;
        public required List<Vector3> patrol;
    }

    static Values Read(FieldReader r, Placement p)
    {
        // The fallbacks repeat those in the field declarations, so change both together, or the
        // stated default and the one used drift apart.
        var design = new EnemyDesign
        {
            kind = r.String(Type, EnemyTemplates.Grunt),
            boss = r.Flag(Boss, false),
            armed = r.Flag(Armed, true),
            speed = r.Number(Speed, 2.2f),
            minCoins = r.Integer(MinCoins, 3),
            maxCoins = r.Integer(MaxCoins, 6),
        };
        var patrol = r.Points(Patrol);
        // An empty patrol skips the check and leaves the enemy standing. The message spells out 1
        // unit as text, while SpreadOut compares with EnemyAnimation.ArriveDistance.
        if (patrol.Count > 0 && !SpreadOut(patrol))
            throw r.Fault(Patrol, "needs two points more than 1 unit apart, or the enemy could only turn on the spot");
        if (r.Has(Attacks))
        {
            // A given table replaces the design's attacks entirely, so an empty one leaves no
            // rows; without the field, the design keeps what it started with.
            design.attacks = [];
            foreach (var row in r.Groups(Attacks)) design.attacks.Add((row.String(Attack), row.Flag(Hit), row.Number(Power)));
        }
        foreach (var pose in r.Groups(Poses)) design.poses.Add((pose.String(PoseName), pose.Flag(PoseOn)));
        // Runs after the fallbacks are in: 3 and 6 allow 3, 4 or 5 coins, but minCoins 6 with
        // maxCoins left out compares 6 with 6 and faults.
        if (design.maxCoins <= design.minCoins)
            throw r.Fault(MaxCoins, $"must be above 'minCoins' ({design.minCoins}): the draw takes a count from minCoins up to but not including maxCoins");
        return new Values { design = design, patrol = patrol };
    }

    static bool SpreadOut(List<Vector3> points)
    {
        // Looks at each pair once and stops at the first far enough apart, so points that all
        // coincide, or a single point, give false.
        for (int i = 0; i < points.Count; i++)
            for (int k = i + 1; k < points.Count; k++)
                if (Vector3.Distance(points[i], points[k]) > EnemyAnimation.ArriveDistance) return true;
        return false;
    }

    static GameObject Build(LevelBuildContext c, Placement p)
    {
        var v = p.Values<Values>();
        var go = c.world.Instantiate(EnemyTemplates.Enemy(v.design), p.position, p.rotation, c.root);
        var enemy = go.GetComponent<EnemyAnimation>()!;
        // The points hang under the level root, not the enemy, so they stay put while it walks.
        // They are added in list order, and an empty patrol adds none.
        for (int i = 0; i < v.patrol.Count; i++)
            enemy.patrolPoints.Add(c.Piece("PatrolPoint " + i, c.root, v.patrol[i], Quaternion.Identity));
        return go;
    }

    static IReadOnlyList<string> FindDefaultStates()
    {
        var list = new List<string>();
        // Keeps only Bool parameters whose name starts with the prefix, compared ordinally, so
        // case matters and culture does not.
        foreach (var (name, type) in CharacterAnimations.Parameters)
            if (type == Engine.Animation.AnimatorControllerParameterType.Bool && name.StartsWith(aConsts.defaultStatePrefix, StringComparison.Ordinal))
                list.Add(name);
        return list;
    }
}
