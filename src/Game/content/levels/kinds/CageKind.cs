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
    /// <summary>The kind a guard's placement must have.</summary>
    public const string GuardKind = "enemy";

    static readonly Field Guard = Field.Integer("guard", 0, LevelLimits.Placements - 1);
    static readonly Field Pose = Field.Choice("pose", ["wave", "sit"]);
    static readonly Field Text = Field.Text("text", 40);
    static readonly Field Speed = Field.Number("speed", 0.1, 20);
    static readonly Field Armed = Field.Flag("armed");

    public sealed class Captive
    {
        /// <summary>The guard's placement number, or none for a cage only strikes break.</summary>
        public int? guard;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "cage",
        fields = [Guard, Pose, Text, Speed, Armed],
        maxPerLevel = FriendKind.MaxPerLevel,
        maxReason = $"each holds a friend, and the formation has only {FriendKind.MaxPerLevel} slots",
        read = (r, p) =>
        {
            p.payload = new Captive { guard = r.Has(Guard) ? r.Integer(Guard) : null };
            p.pose = r.String(Pose, "sit");
            p.text = r.String(Text, "HELP!");
            p.speed = r.Number(Speed, 5f);
            p.armed = r.Flag(Armed, false);
        },
        checkInLevel = (checks, p) =>
        {
            int friends = 0;
            foreach (var q in checks.placements) if (q.kind is "friend" or "cage") friends++;
            if (friends > FriendKind.MaxPerLevel)
                throw checks.Fault(p, $"{friends} friends with the caged ones, but the formation has only {FriendKind.MaxPerLevel} slots");
            if (p.Payload<Captive>().guard is not int g) return;
            if (g >= checks.placements.Count)
                throw checks.Fault(p, $"field 'guard' is placement {g}, but the file has only {checks.placements.Count} placements");
            if (checks.placements[g].kind != GuardKind)
                throw checks.Fault(p, $"field 'guard' is placement {g}, a '{checks.placements[g].kind}', not an '{GuardKind}'");
        },
        build = (c, p) =>
        {
            var friend = Humanoid.Friend(c.friendWeapon, p.pose!, p.speed, p.armed, p.text!, c.friends++);
            var go = c.world.Instantiate(CageTemplate.Build(friend), p.position, p.rotation, c.root);
            var cage = go.GetComponent<DestroyCage>()!;
            if (p.Payload<Captive>().guard is int g)
                c.afterAll.Add(() => cage.cathedEnemy = c.Built(g)?.GetComponentInChildren<EnemyAnimation>(true));
        },
    };
}
