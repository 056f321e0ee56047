using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.finish;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// What makes a level look like a place rather than slabs over a blue plane, added after its placements: sandy
/// banks with foam where the runway meets the water, round grass pads where runway pieces meet at a bend, islands
/// under scenery standing off the runway, more trees and rocks on islands along the whole route and low hills far
/// out that the fog melts into the sky. Looks only: nothing here collides or takes part in play.
/// </summary>
public static class LevelDressing
{
    /// <summary>Metres between the spots along the route where scenery may stand.</summary>
    public const float SceneryEvery = 12f;
    /// <summary>Scenery keeps this far from the runway's edge, clear of the crowd and of the camera's view of it.</summary>
    public const float SceneryClearance = 3.5f;
    /// <summary>Added scenery keeps at least this far from the route's line, even where no runway is under it.</summary>
    public const float PathClearance = 7f;

    /// <summary>A runway piece seen from above; <paramref name="index"/> is its placement's, −1 for the finish's stage.</summary>
    readonly record struct Slab(Vector2 centre, Vector2 axisX, Vector2 axisZ, Vector2 half, float top, float bottom, bool ground, int index, RunwayOutline outline);

    public static void Dress(LevelBuildContext c, LevelData data)
    {
        var slabs = Slabs(data);
        if (slabs.Count == 0) return;
        var root = c.world.CreateObject("Dressing", c.root).transform;
        var motion = FindWater(c)?.gameObject.AddComponent<WaterMotion>();
        Bends(c, slabs);
        Banks(c, root, slabs, motion);
        Joints(c, root, slabs);
        var taken = new List<Vector2>();
        foreach (var p in data.placements)
        {
            if (p.kind != DecorKind.Kind) continue;
            string model = p.Values<DecorKind.Values>().model;
            if (model is not (DecorKind.Tree or DecorKind.Rock)) continue;
            var at = new Vector2(p.position.X, p.position.Z);
            taken.Add(at);
            if (!OnRunway(slabs, at, 0.3f)) Island(c, root, p.position, model == DecorKind.Tree ? 1.7f : 1.5f, motion);
        }
        Scenery(c, root, data, slabs, taken, motion);
        Hills(c, root, data);
    }

    static List<Slab> Slabs(LevelData data)
    {
        var list = new List<Slab>();
        foreach (var p in data.placements)
        {
            if (p.kind != GroundKind.Kind && p.kind != BridgeKind.Kind) continue;
            var size = p.groundSize;
            float a = p.yaw * MathF.PI / 180f;
            // +Z forward, +X right; a yaw turns +Z towards +X
            var axisZ = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var axisX = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            var centre = new Vector2(p.position.X, p.position.Z);
            var half = new Vector2(size.X, size.Z) / 2f;
            list.Add(new Slab(centre, axisX, axisZ, half, p.position.Y + size.Y / 2f, p.position.Y - size.Y / 2f, p.kind == GroundKind.Kind,
                p.index, new RunwayOutline(centre, axisX, axisZ, half)));
        }
        // the finish arena's stage is runway too: banks along its edges and no scenery on it
        var f = data.finish;
        float fa = f.yaw * MathF.PI / 180f;
        var fz = new Vector2(MathF.Sin(fa), MathF.Cos(fa));
        var fx = new Vector2(MathF.Cos(fa), -MathF.Sin(fa));
        float top = f.position.Y + FinishArena.StageLift;
        var stage = new Vector2(f.position.X, f.position.Z) + fz * (FinishArena.StageLength / 2f);
        var stageHalf = new Vector2(FinishArena.Width, FinishArena.StageLength) / 2f;
        list.Add(new Slab(stage, fx, fz, stageHalf, top, top - 1f, true, -1, new RunwayOutline(stage, fx, fz, stageHalf)));
        return list;
    }

    static bool Inside(in Slab s, Vector2 point, float margin)
    {
        var d = point - s.centre;
        return MathF.Abs(Vector2.Dot(d, s.axisX)) <= s.half.X + margin && MathF.Abs(Vector2.Dot(d, s.axisZ)) <= s.half.Y + margin;
    }

    static bool OnRunway(List<Slab> slabs, Vector2 point, float margin)
    {
        foreach (var s in slabs)
            if (Inside(s, point, margin)) return true;
        return false;
    }

    static Transform? FindWater(LevelBuildContext c)
    {
        for (int i = 0; i < c.root.childCount; i++)
            if (c.root.GetChild(i).gameObject.name == "Water") return c.root.GetChild(i);
        return null;
    }

    /// <summary>A sandy skirt under each grass slab going down into the water, with a rim of foam round it.</summary>
    static void Banks(LevelBuildContext c, Transform root, List<Slab> slabs, WaterMotion? motion)
    {
        float water = LevelBuilder.WaterLevel;
        foreach (var s in slabs)
        {
            if (!s.ground || s.bottom <= water) continue;
            if (s.outline.mitred)
            {
                // cut at the bend like the grass above it, so sand and foam turn the corner with the runway
                var mitredBank = c.Piece("Bank", root, new Vector3(s.centre.X, 0f, s.centre.Y), Quaternion.Identity);
                Prism(c, mitredBank.transform, "bank", c.theme.groundLook.bank, s.outline.Polygon(0.35f), water - 0.4f, s.bottom + 0.3f);
                var mitredFoam = c.Piece("Foam", root, new Vector3(s.centre.X, 0f, s.centre.Y), Quaternion.Identity);
                Prism(c, mitredFoam.transform, "foam", Palette.Foam, s.outline.Polygon(0.55f), water + 0.015f, water + 0.045f);
                motion?.AddRim(mitredFoam.transform);
                continue;
            }
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(s.axisZ.X, s.axisZ.Y));
            var bank = c.Piece("Bank", root, new Vector3(s.centre.X, (water - 0.4f + s.bottom + 0.3f) / 2f, s.centre.Y), rot);
            float height = s.bottom + 0.3f - (water - 0.4f);
            MeshPart.Add(c.world, bank.transform, Mesh.box, c.theme.groundLook.bank, Vector3.Zero, new Vector3(s.half.X * 2f + 0.7f, height, s.half.Y * 2f + 0.7f));
            var foam = c.Piece("Foam", root, new Vector3(s.centre.X, water + 0.03f, s.centre.Y), rot);
            MeshPart.Add(c.world, foam.transform, Mesh.box, Palette.Foam, Vector3.Zero, new Vector3(s.half.X * 2f + 1.1f, 0.03f, s.half.Y * 2f + 1.1f));
            motion?.AddRim(foam.transform);
        }
    }

    /// <summary>
    /// Where one grass slab ends inside another at an angle, a round pad of grass over the join, so a bend reads as
    /// one path instead of two boards crossing.
    /// </summary>
    static void Joints(LevelBuildContext c, Transform root, List<Slab> slabs)
    {
        for (int i = 0; i < slabs.Count; i++)
        {
            var a = slabs[i];
            if (!a.ground) continue;
            for (int end = -1; end <= 1; end += 2)
            {
                // a mitred end meets its neighbour edge to edge: there is no corner to fill
                if ((end < 0 ? a.outline.back : a.outline.front) is not null) continue;
                var tip = a.centre + a.axisZ * (a.half.Y * end);
                for (int j = 0; j < slabs.Count; j++)
                {
                    var b = slabs[j];
                    if (j == i || !b.ground || MathF.Abs(Vector2.Dot(a.axisZ, b.axisZ)) > 0.999f) continue;
                    if (!Inside(b, tip, 0.5f)) continue;
                    // the pad sits on the end of a's centre line, pulled back inside b so it covers both corners
                    var centre = tip - a.axisZ * (end * MathF.Min(a.half.X, a.half.Y) * 0.35f);
                    float r = MathF.Max(a.half.X, b.half.X) + 0.15f;
                    float top = MathF.Max(a.top, b.top);
                    var pad = c.Piece("Join", root, new Vector3(centre.X, top, centre.Y), Quaternion.Identity);
                    // (the cylinder is 2 m tall: half the height wanted is its scale) the pad's top stays under both
                    // slabs' grass, so it fills the open corner of the bend without covering the mown bands
                    MeshPart.Add(c.world, pad.transform, Mesh.cylinder, c.theme.groundLook.top, new Vector3(0f, -0.07f, 0f), new Vector3(r * 2f, 0.04f, r * 2f));
                    MeshPart.Add(c.world, pad.transform, Mesh.cylinder, c.theme.groundLook.earth, new Vector3(0f, -0.55f, 0f), new Vector3(r * 2f - 0.1f, 0.2f, r * 2f - 0.1f));
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Runway slabs that run into each other at a bend are cut along the line halving the angle between them, and
    /// each cut slab's grass, dirt and mown bands are built anew to its cut outline (its boxes are switched off), so
    /// the bend is one strip with the bands following it, no overlap to flicker and no corner left open.
    /// </summary>
    static void Bends(LevelBuildContext c, List<Slab> slabs)
    {
        var outlines = new List<RunwayOutline>();
        var tops = new List<float>();
        foreach (var s in slabs)
        {
            if (!s.ground) continue;
            outlines.Add(s.outline);
            tops.Add(s.top);
        }
        RunwayOutline.CutBends(outlines, tops);
        var parts = new List<MeshRenderer>();
        foreach (var s in slabs)
        {
            if (!s.outline.mitred || s.index < 0 || c.Built(s.index) is not { } piece) continue;
            piece.GetComponentsInChildren(parts, includeInactive: true);
            foreach (var r in parts) r.enabled = false;
            var t = piece.transform;
            float top = s.top, grass = top - GroundKind.GrassDepth;
            Prism(c, t, "dirt", c.theme.groundLook.earth, s.outline.Polygon(), s.bottom, grass);
            Prism(c, t, "grass", c.theme.groundLook.top, s.outline.Polygon(), grass, top);
            foreach (var corner in s.outline.Corners())
            {
                Prism(c, t, "dirt", c.theme.groundLook.earth, corner, s.bottom, grass);
                Prism(c, t, "grass", c.theme.groundLook.top, corner, grass, top);
            }
            float length = s.half.Y * 2f, step = GroundKind.BandStep(length), across = s.half.X - GroundKind.BandInset / 2f;
            // the bands run on past a cut end into the bend, each cut along the same line as the grass
            float from = -s.half.Y + 1.5f - (s.outline.back is not null ? step * 2f : 0f);
            float to = s.half.Y + (s.outline.front is not null ? step * 2f : 0f);
            for (float z = from; z + GroundKind.BandLength <= to; z += step)
            {
                var band = s.outline.Band(z, z + GroundKind.BandLength, -across, across);
                if (band.Count >= 3 && RunwayOutline.Area(band) > 0.05f) Prism(c, t, "band", c.theme.groundLook.band, band, top + 0.004f, top + 0.006f);
            }
        }
    }

    /// <summary>An upright prism over a convex ground outline (world x, z) from height <paramref name="y0"/> to <paramref name="y1"/>, under <paramref name="parent"/>.</summary>
    static void Prism(LevelBuildContext c, Transform parent, string name, Material material, List<Vector2> outline, float y0, float y1)
    {
        if (outline.Count < 3) return;
        var points = new Vector3[outline.Count * 2];
        for (int i = 0; i < outline.Count; i++)
        {
            points[i] = parent.InverseTransformPoint(new Vector3(outline[i].X, y0, outline[i].Y));
            points[outline.Count + i] = parent.InverseTransformPoint(new Vector3(outline[i].X, y1, outline[i].Y));
        }
        var go = c.world.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.FromConvexPoints(name, points);
        r.sharedMaterial = material;
    }

    /// <summary>A little island of sand and grass for scenery off the runway to stand on.</summary>
    static void Island(LevelBuildContext c, Transform root, Vector3 at, float radius, WaterMotion? motion)
    {
        float water = LevelBuilder.WaterLevel;
        float height = at.Y - (water - 0.5f);
        var island = c.Piece("Island", root, new Vector3(at.X, at.Y, at.Z), Quaternion.Identity);
        var t = island.transform;
        MeshPart.Add(c.world, t, Mesh.cylinder, c.theme.groundLook.bank, new Vector3(0f, -height / 2f - 0.1f, 0f), new Vector3(radius * 2f + 0.8f, height / 2f, radius * 2f + 0.8f));
        MeshPart.Add(c.world, t, Mesh.cylinder, c.theme.groundLook.top, new Vector3(0f, -0.1f, 0f), new Vector3(radius * 2f, 0.1f, radius * 2f));
        var foam = c.Piece("Foam", root, new Vector3(at.X, water + 0.03f, at.Z), Quaternion.Identity);
        MeshPart.Add(c.world, foam.transform, Mesh.cylinder, Palette.Foam, Vector3.Zero, new Vector3(radius * 2f + 1.3f, 0.015f, radius * 2f + 1.3f));
        motion?.AddRim(foam.transform);
    }

    /// <summary>Trees and rocks on islands on both sides along the whole route, away from the runway and from each other.</summary>
    static void Scenery(LevelBuildContext c, Transform root, LevelData data, List<Slab> slabs, List<Vector2> taken, WaterMotion? motion)
    {
        var path = BezierPath.FromAnchors(data.path);
        int station = 0;
        for (float d = 4f; d < path.length - 4f; d += SceneryEvery, station++)
        {
            var p3 = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            var f3 = path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
            var p = new Vector2(p3.X, p3.Z);
            var right = Vector2.Normalize(new Vector2(f3.Z, -f3.X) + new Vector2(1e-6f, 0f));
            for (int side = -1; side <= 1; side += 2)
            {
                uint h = Hash(station, side);
                if (h % 5 == 0) continue; // a gap now and then, so the rows do not look planted
                // out from the path until clear of every runway piece, then a little further
                float outward = 2f;
                while (outward < 25f && OnRunway(slabs, p + right * (side * outward), SceneryClearance)) outward += 0.5f;
                if (outward >= 25f) continue;
                outward += (h >> 8) % 40 / 10f;
                var spot = p + right * (side * outward) + Vector2.Normalize(new Vector2(f3.X, f3.Z) + new Vector2(0f, 1e-6f)) * ((h >> 16) % 30 / 10f - 1.5f);
                if (OnRunway(slabs, spot, SceneryClearance) || Near(taken, spot, 5f)) continue;
                // and off the route itself, where it runs over water (a jump's flight, a gap to cross)
                var onPath = path.GetClosestPointOnPath(new Vector3(spot.X, p3.Y, spot.Y));
                if (Vector2.Distance(new Vector2(onPath.X, onPath.Z), spot) < PathClearance) continue;
                taken.Add(spot);
                bool tree = (h >> 4) % 3 != 0 && c.theme.sceneryLook.leaves is not null;
                // lower than the runway, so the route stays the highest ground in sight
                var at = new Vector3(spot.X, -0.55f - (h >> 20) % 4 * 0.1f, spot.Y);
                Island(c, root, at, tree ? 1.7f : 1.5f, motion);
                DecorKind.Build(c, tree ? DecorKind.Tree : DecorKind.Rock, at, (h >> 12) % 360);
            }
        }
    }

    /// <summary>Low green hills far out on both sides of the route, where the fog turns them into a horizon.</summary>
    static void Hills(LevelBuildContext c, Transform root, LevelData data)
    {
        var path = BezierPath.FromAnchors(data.path);
        var hills = c.world.CreateObject("Hills", root).transform;
        int n = 0;
        for (float d = 0f; d <= path.length + 60f; d += 28f, n++)
        {
            var p3 = path.GetPointAtDistance(Math.Min(d, path.length), EndOfPathInstruction.Stop);
            var f3 = path.GetDirectionAtDistance(Math.Min(d, path.length), EndOfPathInstruction.Stop);
            var ahead = d > path.length ? f3 * (d - path.length) : Vector3.Zero;
            var right = Vector3.Normalize(new Vector3(f3.Z, 0f, -f3.X) + new Vector3(1e-6f, 0f, 0f));
            for (int side = -1; side <= 1; side += 2)
            {
                uint h = Hash(n, side * 7);
                float outward = 40f + (h % 25);
                float radius = 16f + (h >> 8) % 12;
                float height = 8f + (h >> 12) % 9;
                var at = p3 + ahead + right * (side * outward);
                var hill = c.Piece("Hill", hills, new Vector3(at.X, LevelBuilder.WaterLevel - 0.5f, at.Z), MathEx.Euler(0, (h >> 16) % 360, 0));
                MeshPart.Add(c.world, hill.transform, Mesh.cone, (h & 1) == 0 ? c.theme.groundLook.hill : c.theme.groundLook.hillDark, new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 1.6f));
            }
        }
    }

    static bool Near(List<Vector2> taken, Vector2 spot, float distance)
    {
        foreach (var t in taken)
            if (Vector2.DistanceSquared(t, spot) < distance * distance) return true;
        return false;
    }

    static uint Hash(int a, int b)
    {
        uint h = (uint)a * 0x9E3779B1u ^ (uint)(b + 17) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }
}
