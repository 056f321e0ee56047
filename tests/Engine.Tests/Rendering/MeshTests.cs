/*
 * Checks the geometry of built-in, convex and custom meshes: size, winding, normals and the
 * refusal of bad input. The primitives test walks the triangle list three indices at a time and
 * takes the cross product of two edges as the facing direction, which it compares with the
 * position and the stored normals. The convex tests feed point sets to Mesh.FromConvexPoints, and
 * Gem supplies one such set to the shared primitives data.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The vector is the full extent along each axis, not the half size. A new entry must be convex
    /// and centred on the origin, or the outward test does not hold for it.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Primitives() => new()
    {
        { "box", Mesh.box, new Vector3(1, 1, 1) },
        { "sphere", Mesh.sphere, new Vector3(1, 1, 1) },
        { "capsule", Mesh.capsule, new Vector3(1, 2, 1) },
        { "cylinder", Mesh.cylinder, new Vector3(1, 2, 1) },
        { "cone", Mesh.cone, new Vector3(1, 1, 1) },
        { "tall capsule", MeshPrimitives.Capsule(0.25f, 1.8f), new Vector3(0.5f, 1.8f, 0.5f) },
        { "convex gem", Mesh.FromConvexPoints("gem", Gem()), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void primitives_have_their_size_and_every_triangle_faces_outwards(string name, Mesh mesh, Vector3 size)
    {
        Assert.True(Vector3.Distance(size, mesh.boundsSize) < 0.02f, $"{name} is {mesh.boundsSize}");
        Assert.True(mesh.boundsCenter.Length() < 0.02f, $"{name} is centred at {mesh.boundsCenter}");
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{name} triangle {i / 3} is degenerate");
            var centroid = (a + b + c) / 3f;
            // Convex shapes around the origin: the winding normal, the stored normals and "away from the centre" agree.
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{name} triangle {i / 3} is wound inwards");
            // Summing the three corner normals gives their average direction, so a smooth shape
            // passes although no single corner normal need match the flat face.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{name} triangle {i / 3} disagrees with its normals");
        }
        foreach (var normal in n) Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f);
    }

    [Fact]
    public void the_plane_faces_up_and_lies_flat()
    {
        // A flat mesh has no inside to face away from, so its winding is tested against +Y instead
        // of the centre.
        var m = Mesh.plane;
        Assert.Equal(new Vector3(1, 0, 1), m.boundsSize);
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(m.vertices[t[i + 1]] - m.vertices[t[i]], m.vertices[t[i + 2]] - m.vertices[t[i]]).Y > 0);
    }

    [Fact]
    public void a_convex_mesh_keeps_only_the_hull_of_its_points()
    {
        var points = new List<Vector3>();
        // Each bit of i picks the sign on one axis, giving the eight corners: i = 5 (binary 101)
        // becomes (0.5, -0.5, 0.5).
        for (int i = 0; i < 8; i++) points.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        points.Add(Vector3.Zero);                     // inside
        points.Add(new Vector3(0.1f, -0.2f, 0.3f));   // inside
        points.Add(new Vector3(0.5f, 0.5f, 0.5f));    // a repeat
        var cube = Mesh.FromConvexPoints("cube", points.ToArray());
        Assert.Equal(MeshKind.Convex, cube.kind);
        // Six square faces of two triangles each; a kept inner or repeated point would change this
        // count or fail the corner check.
        Assert.Equal(12, cube.triangleCount);
        foreach (var v in cube.vertices) Assert.Equal(new Vector3(0.5f), Vector3.Abs(v)); // corners only
    }

    [Theory]
    [InlineData("three points")]
    [InlineData("flat square")]
    [InlineData("a line")]
    public void a_convex_mesh_from_points_that_enclose_nothing_is_refused(string kind)
    {
        // The square and the line have five points each, so they must be refused for having no
        // volume and not for being too few.
        Vector3[] points = kind switch
        {
            "three points" => [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            "flat square" => [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 1), new Vector3(0.5f, 0, 0.5f)],
            _ => [Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, 3 * Vector3.UnitX, 4 * Vector3.UnitX],
        };
        Assert.Throws<ArgumentException>(() => Mesh.FromConvexPoints(kind, points));
    }

    [Fact]
    public void a_custom_mesh_with_a_bad_index_is_refused_with_its_name()
    {
        // Three vertices allow the indices 0 to 2, so 3 is the first one out of range.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("broken", e.Message);
    }

    /// <summary>
    /// Two rings of eight points, radius 0.5 at height 0.1 and radius 0.3 at height 0.5, close to a
    /// tip at -0.5. The extents are therefore 1 on each axis, centred on the origin.
    /// </summary>
    static Vector3[] Gem()
    {
        var points = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            points.Add(new Vector3(MathF.Cos(a) * 0.5f, 0.1f, MathF.Sin(a) * 0.5f));
            points.Add(new Vector3(MathF.Cos(a) * 0.3f, 0.5f, MathF.Sin(a) * 0.3f));
        }
        points.Add(new Vector3(0, -0.5f, 0));
        return points.ToArray();
    }
}
