using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.crowd;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "gate": a crowd gate across the runway. Running through it adds "add" members to the crowd, or multiplies the crowd
/// by "times" up to "cap" (the leader counted); the new members join in formation as freed friends do. Give "add" or
/// "times", not both. "width" is the gate's span across the runway in metres.
/// </summary>
public static class CrowdGateKind
{
    static readonly Field Add = Field.Integer("add", 1, 100) with
    {
        about = "how many members the gate adds to the crowd (give this or 'times')",
        fallbackNote = "none: the gate multiplies by 'times'",
    };
    static readonly Field Times = Field.Integer("times", 2, 3) with
    {
        about = "what the gate multiplies the crowd by, the leader counted (give this or 'add')",
        fallbackNote = "none: the gate adds 'add'",
    };
    static readonly Field Cap = Field.Integer("cap", 2, Humanoid.MostFollowers + 1) with
    {
        about = "the most a multiplying gate takes the crowd to, the leader counted; only with 'times'",
        fallbackNote = $"{Humanoid.MostFollowers + 1}, the biggest crowd a level may make",
    };
    static readonly Field Width = Field.Number("width", 2, 14) with { about = "the gate's span across the runway", unit = "m", fallback = 4.0 };

    public sealed class Values
    {
        public int add;
        /// <summary>0 for a gate that adds.</summary>
        public int times;
        public int cap = Humanoid.MostFollowers + 1;
        public float width = 4f;
    }

    /// <summary>A level may hold a few gates; each can bring up to a hundred people in one frame.</summary>
    public const int MaxPerLevel = 6;

    public static readonly PlacementKind Kind = new()
    {
        name = "gate",
        about = "a crowd gate across the runway: running through it adds members or multiplies the crowd, who join in formation",
        fields = [Add, Times, Cap, Width],
        maxPerLevel = MaxPerLevel,
        maxReason = "each brings a crowd at once",
        read = (r, p) =>
        {
            bool adds = r.Has(Add), multiplies = r.Has(Times);
            if (adds == multiplies) throw r.Fault("give the gate either 'add' (members it adds) or 'times' (what it multiplies the crowd by), not " + (adds ? "both" : "neither"));
            if (adds && r.Has(Cap)) throw r.Fault(Cap, "is for a gate with 'times'; a gate that adds has no cap");
            return new Values
            {
                add = adds ? r.Integer(Add) : 0,
                times = multiplies ? r.Integer(Times) : 0,
                cap = r.Integer(Cap, Humanoid.MostFollowers + 1),
                width = r.Number(Width, 4f),
            };
        },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            var members = new List<Template>();
            for (int k = 0; k < 3; k++) members.Add(Humanoid.Friend(c.friendWeapon, "wave", 6f, false, "", c.friends + k));
            var go = CrowdGateBuilder.Build(c.world, c.root, p.position, p.rotation, v.width, v.add, v.times, v.cap, members);
            go.GetComponent<CrowdGate>()!.madeAhead = CrowdGate.MostAdds(BiggestCrowdAt(c.placements, p), v.add, v.times, v.cap);
            return go;
        },
    };

    /// <summary>
    /// The biggest crowd (the leader counted) that can reach gate <paramref name="gate"/>: the leader runs forward
    /// along the runway, so only the friends and caged friends before it and the gates before it, each bringing all
    /// it can, can have added to the crowd. A gate beside it counts as one before it.
    /// </summary>
    public static int BiggestCrowdAt(IReadOnlyList<Placement> all, Placement gate)
    {
        var before = all.Where(q => q != gate && q.position.Z <= gate.position.Z && (q.kind == Kind || q.kind == FriendKind.Kind || q.kind == CageKind.Kind))
            .OrderBy(q => q.position.Z);
        int crowd = 1;
        foreach (var q in before)
        {
            if (q.kind != Kind) crowd++;
            else if (q.Values<Values>() is var v) crowd += CrowdGate.Adds(crowd, v.add, v.times, v.cap);
        }
        return Math.Min(crowd, LevelLimits.Crowd);
    }
}
