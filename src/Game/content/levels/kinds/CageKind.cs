/*
 * Reads, checks and builds a caged friend, with an optional link to the enemy guarding it. The
 * read step fills a Captive, the level check tests it against the whole placement list, and the
 * build step wraps a friend template in a cage. The guard is held as a list number until the
 * level's objects can be looked up, so the link is made in a deferred action.
 */
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.enemies;
using Bandwagon.Game.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "cage": a captive friend in a cage that a kick or a weapon breaks, or its guard's death. "guard" names the
/// guard by its placement's number in the file's list (counting from 0), which must be an enemy's.
/// </summary>
public static class CageKind
{
    static readonly Field Guard = Field.Integer("guard", 0, LevelLimits.Placements - 1) with { about = "the number of an enemy placement in this file's list (counting from 0) whose death breaks the cage", fallbackNote = "no guard" };
    /// <summary>
    /// This fallback, like those of the fields below, is given again in Kind's read step, so the
    /// two must change together.
    /// </summary>
    static readonly Field Pose = Field.Choice("pose", ["wave", "sit"]) with { about = "how the friend waits inside", fallback = "sit" };
    static readonly Field Text = Field.Text("text", 40) with { about = "the friend's speech bubble", fallback = "HELP!" };
    static readonly Field Speed = Field.Number("speed", 0.1, 20) with { about = "how fast the friend runs in the crowd once free", unit = "m/s", fallback = 5.0 };
    static readonly Field Armed = Field.Flag("armed") with { about = "the friend holds the equipped weapon", fallback = false };

    public sealed class Captive
    {
        /// <summary>The guard's placement number, or none for a cage only strikes break.</summary>
        public int? guard;
        /// <summary>The friend inside, who joins the crowd once the cage breaks.</summary>
        public required FriendKind.Values friend;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "cage",
        about = "a friend locked in a cage: a crowd member's kick, a crowd weapon or the guard's death breaks it",
        fields = [Guard, Pose, Text, Speed, Armed],
        maxPerLevel = FriendKind.MaxPerLevel,
        maxReason = $"each holds a friend, and the formation has only {FriendKind.MaxPerLevel} slots",
        read = (r, p) => new Captive
        {
            guard = r.Has(Guard) ? r.Integer(Guard) : null,
            friend = new FriendKind.Values
            {
                pose = r.String(Pose, "sit"),
                text = r.String(Text, "HELP!"),
                speed = r.Number(Speed, 5f),
                armed = r.Flag(Armed, false),
            },
        },
        checkInLevel = (checks, p) =>
        {
            // Caged and free friends share the same formation slots, while maxPerLevel here is set
            // on cages alone, so both kinds are counted together.
            int friends = 0;
            foreach (var q in checks.placements) if (q.kind == FriendKind.Kind || q.kind == Kind) friends++;
            if (friends > FriendKind.MaxPerLevel)
                throw checks.Fault(p, $"{friends} friends with the caged ones, but the formation has only {FriendKind.MaxPerLevel} slots");
            if (p.Values<Captive>().guard is not int g) return;
            // Must come before the list is indexed below: with 5 placements the valid numbers are
            // 0 to 4, so 5 is refused here.
            if (g >= checks.placements.Count)
                throw checks.Fault(p, $"field 'guard' is placement {g}, but the file has only {checks.placements.Count} placements");
            var guard = checks.placements[g].kind;
            if (guard != EnemyKind.Kind)
                throw checks.Fault(p, $"field 'guard' is placement {g}, a '{guard.name}', not an '{EnemyKind.Kind.name}'");
        },
        build = (c, p) =>
        {
            var v = p.Values<Captive>();
            // The friend takes the current count as its number, and the count then moves on, so
            // the next friend built gets a different one.
            var friend = Humanoid.Friend(c.friendWeapon, v.friend.pose, v.friend.speed, v.friend.armed, v.friend.text, c.friends++);
            var go = c.world.Instantiate(CageTemplate.Build(friend), p.position, p.rotation, c.root);
            var cage = go.GetComponent<DestroyCage>()!;
            // The guard may stand later in the list than its cage and not be built yet, so the
            // lookup waits in afterAll. If nothing is found, cathedEnemy is set to null.
            if (v.guard is int g)
                c.afterAll.Add(() => cage.cathedEnemy = c.Built(g)?.GetComponentInChildren<EnemyAnimation>(true));
            return go;
        },
    };
}
