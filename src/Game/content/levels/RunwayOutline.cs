using System.Numerics;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// The ground outline of one runway slab, in world metres (x, z), cut square where it meets another slab at a bend:
/// two slabs that run into each other at an angle are each cut at the line that halves the angle between them, so
/// their grass, bands, banks and foam meet edge to edge along it and the bend reads as one mitred strip instead of two
/// boards lying across each other.
/// </summary>
public sealed class RunwayOutline
{
    /// <summary>
    /// A cut: the slab keeps the side of the line through <see cref="point"/> that <see cref="normal"/> points away
    /// from; past it lies <see cref="next"/>, the slab it meets there.
    /// </summary>
    public readonly record struct Cut(Vector2 point, Vector2 normal, RunwayOutline next);

    public readonly Vector2 centre, axisX, axisZ, half;
    /// <summary>The cut at the slab's back end (−z) and at its front end (+z), where it has one.</summary>
    public Cut? back, front;

    public RunwayOutline(Vector2 centre, Vector2 axisX, Vector2 axisZ, Vector2 half)
    {
        this.centre = centre;
        this.axisX = axisX;
        this.axisZ = axisZ;
        this.half = half;
    }

    public bool mitred => back is not null || front is not null;

    /// <summary>
    /// The outline grown by <paramref name="grow"/> metres on every side (banks and foam stand out past the grass),
    /// cut at the bends, as a convex polygon in order round its edge.
    /// </summary>
    public List<Vector2> Polygon(float grow = 0f)
    {
        // a cut end reaches on past the slab's own end, to meet the cut line even at the bend's outer corner
        float reach = half.X * 2f + grow + 1f;
        return Clipped(-half.Y - (back is not null ? reach : grow), half.Y + (front is not null ? reach : grow), -half.X - grow, half.X + grow, Overlap);
    }

    /// <summary>
    /// Metres each side's grass (or sand, or foam) reaches past the cut line: the two meet under one colour, where an
    /// exact edge would show as a dotted seam.
    /// </summary>
    public const float Overlap = 0.04f;

    /// <summary>
    /// The corners of the slab that reach past a cut and out beyond the slab it meets there (the outer corner of a
    /// sharp bend, where the neighbour is short): they are still runway to stand on, so they are drawn too, as convex
    /// pieces that may overlap each other under one colour.
    /// </summary>
    public List<List<Vector2>> Corners(float grow = 0f)
    {
        var pieces = new List<List<Vector2>>();
        foreach (var cut in new[] { back, front })
        {
            if (cut is not { } c) continue;
            var n = c.next;
            var beyond = new Cut(c.point - c.normal * Overlap, -c.normal, this);
            for (int side = 0; side < 4; side++)
            {
                var axis = side < 2 ? n.axisX : n.axisZ;
                float reach = (side < 2 ? n.half.X : n.half.Y) + grow;
                var outward = side % 2 == 0 ? axis : -axis;
                // outside this edge of the neighbour, by the overlap, so the pieces meet it under one colour
                var outside = new Cut(n.centre + outward * (reach - Overlap), -outward, this);
                var poly = new List<Vector2> { At(-half.X - grow, -half.Y - grow), At(half.X + grow, -half.Y - grow), At(half.X + grow, half.Y + grow), At(-half.X - grow, half.Y + grow) };
                poly = Clip(Clip(poly, beyond), outside);
                if (poly.Count >= 3 && Area(poly) > 0.01f) pieces.Add(poly);
            }
        }
        return pieces;
    }

    /// <summary>The area of a polygon, square metres.</summary>
    public static float Area(List<Vector2> poly)
    {
        float a = 0f;
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) / 2f;
    }

    /// <summary>The part of a band across the slab, from <paramref name="z0"/> to <paramref name="z1"/> along it and <paramref name="x0"/> to <paramref name="x1"/> across it, that lies inside the cuts.</summary>
    public List<Vector2> Band(float z0, float z1, float x0, float x1) => Clipped(z0, z1, x0, x1, 0f);

    private List<Vector2> Clipped(float z0, float z1, float x0, float x1, float past)
    {
        var poly = new List<Vector2> { At(x0, z0), At(x1, z0), At(x1, z1), At(x0, z1) };
        if (back is { } b) poly = Clip(poly, b with { point = b.point + b.normal * past });
        if (front is { } f) poly = Clip(poly, f with { point = f.point + f.normal * past });
        return poly;
    }

    private Vector2 At(float x, float z) => centre + axisX * x + axisZ * z;

    /// <summary>Keeps the part of a convex polygon on the slab's side of a cut.</summary>
    private static List<Vector2> Clip(List<Vector2> poly, Cut cut)
    {
        var kept = new List<Vector2>(poly.Count + 1);
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float da = Vector2.Dot(a - cut.point, cut.normal), db = Vector2.Dot(b - cut.point, cut.normal);
            if (da <= 0f) kept.Add(a);
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) kept.Add(a + (b - a) * (da / (da - db)));
        }
        return kept;
    }

    /// <summary>
    /// Cuts every pair of slabs that run into each other at an angle (each one's end lies on the other) at the line
    /// halving the angle between them. Slabs at different heights, or meeting end to side, are left whole.
    /// </summary>
    public static void CutBends(IReadOnlyList<RunwayOutline> slabs, IReadOnlyList<float> tops)
    {
        for (int i = 0; i < slabs.Count; i++)
            for (int j = i + 1; j < slabs.Count; j++)
            {
                var a = slabs[i];
                var b = slabs[j];
                if (MathF.Abs(tops[i] - tops[j]) > 0.01f || MathF.Abs(Vector2.Dot(a.axisZ, b.axisZ)) > 0.999f) continue;
                int ea = EndInside(a, b), eb = EndInside(b, a);
                if (ea == 0 || eb == 0) continue;
                if (!Crossing(a.centre, a.axisZ, b.centre, b.axisZ, out var point)) continue;
                // both directions pointing on through the joint, from a into b
                var outOfA = a.axisZ * ea;
                var intoB = -b.axisZ * eb;
                var normal = Vector2.Normalize(outOfA + intoB);
                a.SetCut(ea, new Cut(point, normal, b));
                b.SetCut(eb, new Cut(point, -normal, a));
            }
    }

    private void SetCut(int end, Cut cut)
    {
        if (end < 0) back = cut;
        else front = cut;
    }

    /// <summary>Which end of <paramref name="a"/> (−1 back, +1 front) lies on <paramref name="b"/>; 0 for neither.</summary>
    private static int EndInside(RunwayOutline a, RunwayOutline b)
    {
        for (int end = -1; end <= 1; end += 2)
        {
            var d = a.centre + a.axisZ * (a.half.Y * end) - b.centre;
            if (MathF.Abs(Vector2.Dot(d, b.axisX)) <= b.half.X + 0.5f && MathF.Abs(Vector2.Dot(d, b.axisZ)) <= b.half.Y + 0.5f) return end;
        }
        return 0;
    }

    private static bool Crossing(Vector2 p, Vector2 u, Vector2 q, Vector2 v, out Vector2 at)
    {
        float den = u.X * v.Y - u.Y * v.X;
        at = default;
        if (MathF.Abs(den) < 1e-6f) return false;
        var d = q - p;
        float t = (d.X * v.Y - d.Y * v.X) / den;
        at = p + u * t;
        return true;
    }
}
