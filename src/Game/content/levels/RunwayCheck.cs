using System.Numerics;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.finish;
using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// Whether the crowd can get from its start to the finish line. The start must stand before the line; then the check
/// walks the level's path from where the start meets it to the line, as the crowd runs it: there must be ground under
/// every step (a gap is crossed only by a jump pad's flight or over a bridge), and no ground may rise across the way
/// higher than a crowd member climbs. A level that fails would load and never end, so it is refused, naming the
/// placement that breaks the way and its field.
/// </summary>
public static class RunwayCheck
{
    /// <summary>The highest step up a running crowd member climbs, metres (0.25 m is climbed, 0.3 m stops the leader).</summary>
    public const float MaxStep = 0.25f;
    /// <summary>The widest gap in the ground the crowd runs across without falling in, metres along the path.</summary>
    public const float MaxGap = 0.5f;
    /// <summary>How far before the finish line the start must stand, metres.</summary>
    public const float StartBeforeLine = 2f;
    /// <summary>The longest way along the path from the start to the line that the check walks, metres.</summary>
    public const float MaxRoute = 10_000f;
    /// <summary>How far to each side of the path a step up still blocks the way: the crowd runs a few bodies wide, and the leader strays to free friends.</summary>
    public const float Lane = 1f;
    /// <summary>The walk's step, metres.</summary>
    const float Stride = 0.25f;

    public static void Check(string file, Vector3 start, IReadOnlyList<Vector3> path, IReadOnlyList<Placement> placements, FinishData finish)
    {
        // the route: the path, then on to the middle of the line
        var route = new List<Vector2>(path.Count + 1);
        foreach (var p in path) route.Add(Flat(p));
        route.Add(Flat(finish.position));
        var along = new float[route.Count];
        for (int i = 1; i < route.Count; i++) along[i] = along[i - 1] + Vector2.Distance(route[i - 1], route[i]);
        float end = along[^1];
        if (end > MaxRoute)
            throw new LevelFileException($"{file}: field 'path' runs {end:0} m to the finish line, at most {MaxRoute:0}");

        float from = Project(route, along, Flat(start));
        var local = Vector3.Transform(start - finish.position, Quaternion.Conjugate(finish.rotation));
        bool onTheArena = MathF.Abs(local.X) <= FinishArena.Width / 2f + 1f && local.Z <= FinishArena.StageLength + 1f
            && local.Z > -(FinishArena.LineVolume.Z / 2f + StartBeforeLine);
        if (onTheArena || from > end - StartBeforeLine)
            throw new LevelFileException(
                $"{file}: startPoint: field 'position' stands on or past the finish line; the crowd must start at least {StartBeforeLine:0} m before it, on the runway");

        var grounds = new List<Placement>();
        foreach (var p in placements) if (p.kind.isGround) grounds.Add(p);
        var pads = new List<Placement>();
        foreach (var p in placements) if (p.kind == JumpPadKind.Kind) pads.Add(p);

        var here = Support(grounds, Flat(start), start.Y + MaxStep, out var on)
            ?? throw new LevelFileException($"{file}: startPoint: field 'position' must stand on a ground or bridge placement");
        float h = here;
        float gap = 0f;
        var edge = Vector2.Zero;
        for (float s = from; s <= end; s += Stride)
        {
            var at = PointAt(route, along, s);
            if (Pad(pads, at) is { } pad)
            {
                // the pad flies the crowd to its landing, over whatever lies between
                var landing = pad.Values<JumpPadKind.Values>().landing;
                float landed = Project(route, along, Flat(landing));
                // (a landing in the water loses the level, which ends it: the way on is then looked at without the pad)
                pads.Remove(pad);
                if (landed > s && Support(grounds, Flat(landing), landing.Y + 1f, out var landedOn) is { } landedAt)
                {
                    h = landedAt;
                    on = landedOn;
                    gap = 0f;
                    s = landed;
                    continue;
                }
            }
            var side = Side(route, along, s) * Lane;
            foreach (var g in grounds)
            {
                var (top, bottom) = TopAndBottom(g);
                if (top > h + MaxStep && bottom < h + Humanoid.Height && (Covers(g, at) || Covers(g, at + side) || Covers(g, at - side)))
                    throw new LevelFileException(
                        $"{file}: placement {g.index} ({g.kind.name}): field 'position' puts its top {top - h:0.##} m above the ground the crowd runs on before it, across the way at x {at.X:0}, z {at.Y:0}; the crowd climbs at most {MaxStep} m");
            }
            if (Support(grounds, at, h + MaxStep, out var under) is { } top2)
            {
                h = top2;
                on = under;
                gap = 0f;
                continue;
            }
            if (gap == 0f) edge = at;
            gap += Stride;
            if (gap > MaxGap)
                throw new LevelFileException(
                    $"{file}: placement {on!.index} ({on.kind.name}): field 'size' ends the ground under the path at x {edge.X:0}, z {edge.Y:0}, where a gap follows; the crowd crosses at most {MaxGap} m without a bridge or a jump pad");
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The highest top of a ground at <paramref name="at"/> no higher than <paramref name="reach"/>, and its placement.</summary>
    static float? Support(List<Placement> grounds, Vector2 at, float reach, out Placement? on)
    {
        float? best = null;
        on = null;
        foreach (var g in grounds)
        {
            float top = TopAndBottom(g).top;
            if (top > reach || (best is { } b && top <= b) || !Covers(g, at)) continue;
            best = top;
            on = g;
        }
        return best;
    }

    static (float top, float bottom) TopAndBottom(Placement g)
    {
        float half = g.groundSize.Y / 2f;
        return (g.position.Y + half, g.position.Y - half);
    }

    static bool Covers(Placement g, Vector2 at)
    {
        var size = g.groundSize;
        var d = new Vector3(at.X - g.position.X, 0f, at.Y - g.position.Z);
        // far from the box whichever way it is turned: no turn needed
        if (d.X * d.X + d.Z * d.Z > (size.X * size.X + size.Z * size.Z) / 4f) return false;
        var local = Vector3.Transform(d, Quaternion.Conjugate(g.rotation));
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Z) <= size.Z / 2f;
    }

    static Placement? Pad(List<Placement> pads, Vector2 at)
    {
        float reach = JumpPadBuilder.PadRadius * 0.9f + Humanoid.BodyRadius;
        foreach (var p in pads)
            if (MathF.Abs(at.X - p.position.X) <= reach && MathF.Abs(at.Y - p.position.Z) <= reach) return p;
        return null;
    }

    /// <summary>How far along the route its nearest point to <paramref name="at"/> lies.</summary>
    static float Project(List<Vector2> route, float[] along, Vector2 at)
    {
        float best = float.MaxValue, s = 0f;
        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1];
            var seg = route[i] - a;
            float len2 = seg.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(at - a, seg) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(at, a + seg * t);
            if (d < best)
            {
                best = d;
                s = along[i - 1] + t * (along[i] - along[i - 1]);
            }
        }
        return s;
    }

    /// <summary>The unit vector across the route (to its right) at distance <paramref name="s"/>.</summary>
    static Vector2 Side(List<Vector2> route, float[] along, float s)
    {
        for (int i = 1; i < route.Count; i++)
        {
            if (s > along[i] && i < route.Count - 1) continue;
            var d = route[i] - route[i - 1];
            float len = d.Length();
            return len > 1e-6f ? new Vector2(d.Y, -d.X) / len : Vector2.Zero;
        }
        return Vector2.Zero;
    }

    static Vector2 PointAt(List<Vector2> route, float[] along, float s)
    {
        for (int i = 1; i < route.Count; i++)
        {
            if (s > along[i] && i < route.Count - 1) continue;
            float len = along[i] - along[i - 1];
            float t = len > 1e-6f ? Math.Clamp((s - along[i - 1]) / len, 0f, 1f) : 1f;
            return Vector2.Lerp(route[i - 1], route[i], t);
        }
        return route[^1];
    }
}
