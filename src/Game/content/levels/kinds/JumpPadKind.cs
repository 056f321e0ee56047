using System.Numerics;
using Bandwagon.Game.content.crowd;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "jumppad": a springy pad that throws the crowd along its "path" (points in level space, from the pad over to the
/// landing area) at "flyspeed"; the leader walks the last bit to "landing".
/// </summary>
public static class JumpPadKind
{
    static readonly Field Path = Field.Points("path", 2, 16) with { about = "the flight, from the pad over to the landing area; it starts at the pad", unit = "m" };
    static readonly Field Landing = Field.Position("landing") with { about = "where the leader walks to after the flight, near the path's end", unit = "m" };
    static readonly Field FlySpeed = Field.Number("flyspeed", 5, 80) with { about = "how fast the crowd flies along the path", unit = "m/s", fallback = 25.0 };

    /// <summary>How far the path's first point may lie from the pad, metres.</summary>
    public const float PathStartReach = 2f;
    /// <summary>How far the landing point may lie from the path's end, metres along the ground.</summary>
    public const float LandingReach = 20f;
    /// <summary>The longest flight, metres along the path.</summary>
    public const float MaxPathLength = 300f;

    public sealed class Values
    {
        public required List<Vector3> path;
        public required Vector3 landing;
        public required float flyspeed;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "jumppad",
        about = "a springy pad that throws the leader and every freed friend along its path to the landing",
        fields = [Path, Landing, FlySpeed],
        maxPerLevel = 20,
        maxReason = "each pad's arc and flights cost frame time",
        read = Read,
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            return JumpPadBuilder.Build(c.world, c.root, p.position, v.path, v.landing, v.flyspeed).gameObject;
        },
    };

    static Values Read(FieldReader r, Placement p)
    {
        var path = r.Points(Path);
        var landing = r.Vector(Landing);
        float flyspeed = r.Number(FlySpeed, 25f);
        if (Vector3.Distance(path[0], p.position) > PathStartReach)
            throw r.Fault(Path, $"must start at the pad: its first point is {Vector3.Distance(path[0], p.position):0.##} m from the pad's position, at most {PathStartReach}");
        var throwAway = path[^1] - path[0];
        if (new Vector2(throwAway.X, throwAway.Z).Length() < 1f)
            throw r.Fault(Path, "must end at least 1 m from where it starts, along the ground");
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        if (length > MaxPathLength) throw r.Fault(Path, $"is {length:0} m long, at most {MaxPathLength}");
        var off = landing - path[^1];
        if (new Vector2(off.X, off.Z).Length() > LandingReach)
            throw r.Fault(Landing, $"must lie within {LandingReach} m of the path's end along the ground");
        return new Values { path = path, landing = landing, flyspeed = flyspeed };
    }
}
