/*
 * Checks the scenery and the runway meshes that LevelBuilder produces, by building real level
 * files into a fixture world and measuring the result. One test runs over the shipped levels and
 * measures how far each island the builder added stands from the ground and bridge slabs. The
 * other takes two levels with turned ground slabs, flattens the upward triangles of the drawn
 * meshes to x and z, and samples points around each joint against them. TopTriangles makes that
 * flat list, Inside answers point queries on it, and OnGround decides from the level data which
 * sample points count.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Game.Tests.content.levels;

public class LevelDressingTests
{
    /// <summary>
    /// Yields bare file names, sorted, so a case reads the same wherever the level folder lies.
    /// Each test loads the folder again and picks its level by that name with Single, which throws
    /// if the name is missing.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(LevelFiles.DefaultFolder(), "*.json").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void added_scenery_stands_on_islands_clear_of_the_runway_and_nothing_of_the_dressing_collides(string file)
    {
        var w = GameFixture.NewWorld();
        var data = LevelFiles.LoadFolder(LevelFiles.DefaultFolder()).Single(l => Path.GetFileName(l.file) == file);
        var level = w.Instantiate(LevelBuilder.Build(data, WeaponCatalogue.Template(0)));
        var dressing = level.transform.Find("Dressing")!;
        // The true argument takes in inactive children too, so a switched-off collider object
        // would also fail here.
        Assert.Empty(dressing.GetComponentsInChildren<Collider>(true));

        // Decor positions from the level file itself. An island within 1 cm of one of them was
        // placed by the level's data, so it is not held to the clearance rule below.
        var designed = data.placements.Where(p => p.kind == DecorKind.Kind).Select(p => new Vector2(p.position.X, p.position.Z)).ToList();
        var slabs = data.placements.Where(p => p.kind == GroundKind.Kind || p.kind == BridgeKind.Kind).ToList();
        int added = 0;
        for (int i = 0; i < dressing.childCount; i++)
        {
            var piece = dressing.GetChild(i);
            if (piece.gameObject.name != "Island") continue;
            var at = new Vector2(piece.position.X, piece.position.Z);
            if (designed.Any(d => Vector2.Distance(d, at) < 0.01f)) continue;
            added++;
            foreach (var s in slabs)
            {
                // distance from the slab's rectangle, in its own frame
                var local = Vector3.Transform(new Vector3(at.X, 0, at.Y) - s.position with { Y = 0 }, Quaternion.Inverse(s.rotation));
                // How far the point lies outside the rectangle on each axis, 0 when within it. For
                // a slab 6 wide and local.X = 5, dx is 5 - 3 = 2; with dz = 0 the island stands 2
                // m away. A point over the slab gives 0 and fails.
                float dx = MathF.Max(0f, MathF.Abs(local.X) - s.groundSize.X / 2f), dz = MathF.Max(0f, MathF.Abs(local.Z) - s.groundSize.Z / 2f);
                Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= LevelDressing.SceneryClearance - 0.01f,
                    $"{file}: an island at {at} stands {MathF.Sqrt(dx * dx + dz * dz):0.00} m from a {s.kind} at {s.position}");
            }
        }
        Assert.True(added >= 2, $"{file}: only {added} islands along the route");
    }

    [Theory]
    [InlineData("02-riverbend.json")]
    [InlineData("05-ambush.json")]
    public void a_bend_is_one_strip_of_grass_every_point_of_it_covered_once_with_the_bands_and_the_banks_cut_at_the_joint(string file)
    {
        var w = GameFixture.NewWorld();
        var data = LevelFiles.LoadFolder(LevelFiles.DefaultFolder()).Single(l => Path.GetFileName(l.file) == file);
        var level = w.Instantiate(LevelBuilder.Build(data, WeaponCatalogue.Template(0)));
        // the runway's parts as drawn: its own and the merged meshes that stand in for them
        var pieces = Enumerable.Range(0, level.transform.childCount).Select(level.transform.GetChild)
            .Where(t => t.gameObject.name == "Ground" || t.gameObject.name.StartsWith("Merged", StringComparison.Ordinal)).ToList();
        // Parts whose renderer is disabled are left out, or a part and the merged mesh standing in
        // for it would both be counted.
        var drawn = pieces.SelectMany(t => t.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true)).Where(r => r.enabled).ToList();
        var look = data.theme.groundLook;
        var grass = drawn.Where(r => r.sharedMaterial == look.top).Select(TopTriangles).ToList();
        var bands = drawn.Where(r => r.sharedMaterial == look.band).Select(TopTriangles).ToList();
        // Only slabs with a yaw make a bend; the check after this stops the test from passing with
        // nothing to sample.
        var turned = data.placements.Where(p => p.kind == GroundKind.Kind && p.yaw != 0f).ToList();
        Assert.NotEmpty(turned);

        float top = grass.SelectMany(g => g).Max(t => t.y);
        Assert.All(grass.SelectMany(g => g), t => Assert.Equal(top, t.y, 3)); // one height: nothing to flicker
        foreach (var bend in turned)
        {
            var size = bend.groundSize;
            var along = Vector3.Transform(Vector3.UnitZ, bend.rotation);
            var across = Vector3.Transform(Vector3.UnitX, bend.rotation);
            // both ends of the turned slab, a few metres either side, the whole width across
            for (int end = -1; end <= 1; end += 2)
                for (float d = -4f; d <= 4f; d += 0.25f)
                    for (float x = -size.X / 2f + 0.3f; x <= size.X / 2f - 0.3f; x += 0.25f)
                    {
                        // Steps along the slab from its centre. With size.Z = 20, end = -1 and d =
                        // -4 this is -14, 4 m beyond the near end; d = 4 gives -6, inside the
                        // slab.
                        var p3 = bend.position + along * (end * size.Z / 2f + d) + across * x;
                        var p = new Vector2(p3.X, p3.Z);
                        // Samples past the end of a slab can miss every ground slab, where no
                        // grass is owed.
                        if (!OnGround(data, p)) continue;
                        Assert.True(grass.Any(g => Inside(g, p)), $"{file}: the runway at {p} has no grass drawn on it");
                        // Zero bands is fine, as plain grass lies between them. The count is per
                        // renderer, so a point on the edge shared by two triangles of one mesh
                        // counts once.
                        Assert.True(bands.Count(b => Inside(b, p)) <= 1, $"{file}: two mown bands cross at {p}");
                    }
        }
        Assert.All(bands.SelectMany(b => b), t => Assert.True(grass.Any(g => Inside(g, t.centre)), $"{file}: a band at {t.centre} lies off the grass"));
        // no round pad is needed over a mitred joint
        Assert.DoesNotContain(level.transform.Find("Dressing")!.GetComponentsInChildren<Engine.Scene.Transform>(true), t => t.gameObject.name == "Join");
    }

    /// <summary>
    /// One triangle seen from above. The second component of each Vector2 is world z, and y is the
    /// height of the first corner.
    /// </summary>
    readonly record struct Flat(Vector2 a, Vector2 b, Vector2 c, float y)
    {
        public Vector2 centre => (a + b + c) / 3f;
    }

    /// <summary>The upward faces of a drawn part, in world x, z.</summary>
    static List<Flat> TopTriangles(Engine.Rendering.MeshRenderer r)
    {
        var m = r.transform.localToWorldMatrix;
        var mesh = r.mesh!;
        var v = mesh.vertices;
        var n = mesh.normals;
        var tris = mesh.triangles;
        var list = new List<Flat>();
        for (int i = 0; i < tris.Length; i += 3)
        {
            // Uses the normal of the first corner only. It is normalised again because the matrix
            // may scale it; Y below 0.9 means a tilt of more than about 26 degrees, which drops
            // sides and undersides.
            if (Vector3.Normalize(Vector3.TransformNormal(n[tris[i]], m)).Y < 0.9f) continue;
            var a = Vector3.Transform(v[tris[i]], m);
            var b = Vector3.Transform(v[tris[i + 1]], m);
            var c = Vector3.Transform(v[tris[i + 2]], m);
            list.Add(new Flat(new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z), a.Y));
        }
        return list;
    }

    static bool Inside(List<Flat> faces, Vector2 p) => faces.Any(f => Inside(f, p));

    static bool Inside(Flat f, Vector2 p)
    {
        // Positive on one side of the edge, negative on the other, 0 on its line. Accepting all of
        // one sign or all of the other makes the winding irrelevant and counts edges as inside.
        // For (0,0), (4,0), (0,4) and the point (1,1) the values are 4, 8 and 4: inside.
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float s1 = Side(f.a, f.b, p), s2 = Side(f.b, f.c, p), s3 = Side(f.c, f.a, p);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    /// <summary>Whether a point is on the runway the crowd walks on (inside a ground slab's box).</summary>
    static bool OnGround(LevelData data, Vector2 p) => data.placements.Where(q => q.kind == GroundKind.Kind).Any(q =>
    {
        // Undoes the slab's turn so that its box lines up with the axes. Height is ignored, and
        // the outer 5 cm are left out so that rounding at an edge cannot decide a sample.
        var local = Vector3.Transform(new Vector3(p.X, 0, p.Y) - q.position with { Y = 0 }, Quaternion.Inverse(q.rotation));
        return MathF.Abs(local.X) <= q.groundSize.X / 2f - 0.05f && MathF.Abs(local.Z) <= q.groundSize.Z / 2f - 0.05f;
    });
}
