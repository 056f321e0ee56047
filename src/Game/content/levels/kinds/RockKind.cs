using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "rock": a big rock that bursts when kicked. "shards" aims its pieces in order: an entry with a "target" sends that
/// shard there, an empty one leaves it to the blast; there are as many entries at most as the rock has shards.
/// </summary>
public static class RockKind
{
    static readonly Field Target = Field.Position("target", required: false) with { about = "where this shard flies", unit = "m", fallbackNote = "blown away from the kicker" };
    static readonly Field Shards = Field.Groups("shards", [Target], 0, BurstingRocks.ShardCount) with { about = "aims for the shards in order; an entry without a target leaves that shard to the blast", fallbackNote = "none" };
    static readonly Field ExplosionPower = Field.Number("explosionPower", 0, 200) with { about = "how hard the blast throws the shards that have no target", fallback = 12.0 };

    public sealed class Values
    {
        public List<System.Numerics.Vector3?> targets = new();
        public float explosionPower;
    }

    /// <summary>The most of them one level may hold: piled at one spot they still play ten times faster than real time.</summary>
    public const int MaxPerLevel = 16;

    public static readonly PlacementKind Kind = new()
    {
        name = "rock",
        about = "a big rock that bursts into shards when kicked, each shard flung at its target or blown away",
        fields = [Shards, ExplosionPower],
        maxPerLevel = MaxPerLevel,
        maxReason = "each bursts into eight pieces under physics; a pile of more plays slower than real time",
        read = (r, p) =>
        {
            var v = new Values { explosionPower = r.Number(ExplosionPower, 12f) };
            foreach (var shard in r.Groups(Shards)) v.targets.Add(shard.Has(Target) ? shard.Vector(Target) : null);
            return v;
        },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            var targets = new List<GameObject?>(v.targets.Count);
            foreach (var t in v.targets)
                targets.Add(t is { } at ? c.Piece("ShardTarget", c.root, at, System.Numerics.Quaternion.Identity) : null);
            return BurstingRocks.Build(c.world, c.root, p.position, p.rotation, targets, v.explosionPower).gameObject;
        },
    };
}
