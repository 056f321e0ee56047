using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "mover": a saw or a spiked block that runs "curve1" and "curve2" in turn (four control points each, level space),
/// two seconds each. It moves in the upright plane across the runway at the depth (z) of its "position"; only the
/// points' x and y shape its way. Whoever it touches dies.
/// </summary>
public static class MoverKind
{
    static readonly Field Model = Field.Choice("model", MoverBuilder.Models) with { about = "what moves", fallback = "saw" };
    static readonly Field Curve1 = Field.Points("curve1", 4, 4) with { about = "the first curve's four control points; only x and y shape the way", unit = "m" };
    static readonly Field Curve2 = Field.Points("curve2", 4, 4) with { about = "the second curve's four control points, run after the first", unit = "m" };

    /// <summary>How far a control point may lie from the mover's position, metres.</summary>
    public const float Reach = 40f;

    public sealed class Values
    {
        public required string model;
        public required List<Vector3> curve1;
        public required List<Vector3> curve2;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "mover",
        about = "a saw or a spiked block running two curves in turn across the runway; whoever it touches dies",
        fields = [Model, Curve1, Curve2],
        maxPerLevel = 40,
        maxReason = "every mover moves each frame",
        read = Read,
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            return MoverBuilder.Build(c.world, c.root, v.model, v.curve1, v.curve2, p.position.Z).gameObject;
        },
    };

    static Values Read(FieldReader r, Placement p)
    {
        string model = r.String(Model, "saw");
        var curve1 = r.Points(Curve1);
        var curve2 = r.Points(Curve2);
        Near(r, Curve1, curve1, p.position);
        Near(r, Curve2, curve2, p.position);
        return new Values { model = model, curve1 = curve1, curve2 = curve2 };
    }

    static void Near(FieldReader r, Field f, List<Vector3> points, Vector3 at)
    {
        for (int i = 0; i < points.Count; i++)
            if (Vector3.Distance(points[i], at) > Reach)
                throw r.Fault(f, $"point {i} lies {Vector3.Distance(points[i], at):0} m from the mover's position, at most {Reach}");
    }
}
