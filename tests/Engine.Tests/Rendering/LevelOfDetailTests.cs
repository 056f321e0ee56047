using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Tests.Rendering;

/// <summary>Round primitives drawn coarser as they get small on screen, and the view volume that culls and measures them.</summary>
public class LevelOfDetailTests
{
    public static TheoryData<string, Mesh, int> Round() => new()
    {
        { "sphere", Mesh.sphere, 6 },
        { "capsule", Mesh.capsule, 5 },
        { "cylinder", Mesh.cylinder, 3 },
        { "cone", Mesh.cone, 3 },
    };

    // Every level is a closed outward-facing shape of the same kind, each with at least a quarter fewer triangles than the one before.
    [Theory]
    [MemberData(nameof(Round))]
    public void each_coarser_level_is_the_same_shape_with_far_fewer_triangles(string name, Mesh mesh, int levels)
    {
        var counts = mesh.TriangleCountsByDetail();
        Assert.Equal(levels, counts.Length);
        for (int i = 1; i < counts.Length; i++) Assert.True(counts[i] * 4 <= counts[i - 1] * 3, $"{name}: {string.Join(", ", counts)}");
        for (var m = mesh.coarser; m is not null; m = m.coarser)
        {
            Assert.Equal(mesh.kind, m.kind);
            Assert.True(MathF.Abs(m.boundsSize.Y - mesh.boundsSize.Y) < 1e-4f, $"{name} level is {m.boundsSize}");
            var v = m.vertices;
            var t = m.triangles;
            for (int i = 0; i < t.Length; i += 3)
                Assert.True(Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) > 0, $"{name} triangle {i / 3} is wound inwards");
        }
    }

    // Up close the mesh is the full one; the levels take over as the mesh shrinks on screen, the coarsest last.
    [Theory]
    [InlineData(1000f, 0)]
    [InlineData(40f, 0)]
    [InlineData(12f, 1)]
    [InlineData(7f, 2)]
    [InlineData(4f, 3)]
    [InlineData(2f, 4)]
    [InlineData(0.1f, 5)]
    public void the_size_on_screen_picks_the_level(float pixels, int level)
    {
        var picked = Mesh.sphere.ForScreenRadius(pixels);
        var expected = Mesh.sphere;
        for (int i = 0; i < level; i++) expected = expected.coarser!;
        Assert.Same(expected, picked);
        Assert.Same(Mesh.box, Mesh.box.ForScreenRadius(0.1f)); // a box has nothing coarser
    }

    // A four-sided limb inscribed in the round one would show 30% thinner face on; widened, its corners reach past the
    // round outline and its faces stay just inside it, so its cross-section covers the circle's area.
    [Fact]
    public void the_four_sided_capsule_is_as_wide_as_the_round_one()
    {
        var coarsest = Mesh.capsule;
        while (coarsest.coarser is { } c) coarsest = c;
        float corner = 0f, face = 0f;
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        foreach (var v in coarsest.vertices)
        {
            corner = MathF.Max(corner, v.X);
            face = MathF.Max(face, Vector3.Dot(v, diagonal));
        }
        Assert.InRange(corner, 0.55f, 0.7f);
        Assert.InRange(face, 0.4f, 0.5f);
        Assert.Equal(16, coarsest.triangleCount);
    }

    // The level goes by the round outline: a limb's width (turned any way), a ball's radius, anything else its bounding sphere.
    [Theory]
    [InlineData(MeshKind.Capsule, 0.2f, 1f, 0.2f, 0.1f)]     // a long thin limb: its width, a fifth of its half length
    [InlineData(MeshKind.Capsule, 0.3f, 0.3f, 0.2f, 0.15f)]  // squashed across: the wider way
    [InlineData(MeshKind.Cylinder, 0.05f, 0.4f, 0.05f, 0.025f)] // a weapon's grip
    [InlineData(MeshKind.Cone, 0.2f, 2f, 0.2f, 0.1f)]
    [InlineData(MeshKind.Sphere, 0.3f, 0.32f, 0.3f, 0.16f)]  // a head: its largest radius
    [InlineData(MeshKind.Box, 1f, 2f, 2f, 1.732f)]           // no round outline: its bounding sphere, stretched the most
    public void the_round_outline_picks_the_level(MeshKind kind, float x, float y, float z, float radius)
    {
        var turned = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 1.1f, 0.3f) * Matrix4x4.CreateTranslation(4f, 1f, -2f);
        Assert.Equal(radius, Mesh.Primitive(kind).DetailRadius(turned), 3);
    }

    [Fact]
    public void a_level_is_given_once_and_never_loops_back()
    {
        var a = MeshPrimitives.Sphere(1f, 8, 6);
        var b = MeshPrimitives.Sphere(1f, 4, 3);
        a.WithCoarser(b, 10f);
        Assert.Throws<InvalidOperationException>(() => a.WithCoarser(MeshPrimitives.Sphere(1f, 4, 3), 5f));
        Assert.Throws<ArgumentException>(() => b.WithCoarser(a, 5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshPrimitives.Sphere(1f).WithCoarser(b, float.NaN));
    }

    // A camera at the origin looking along +Z (60° tall view, 1000 px high, portrait 0.5 aspect, 1..100 m).
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, 0.4f, 0.5f, false)]    // short of the near plane
    [InlineData(0f, 0f, 100.4f, 0.5f, true)]   // reaches back over the far plane
    [InlineData(0f, 0f, 101f, 0.5f, false)]    // beyond it
    [InlineData(4f, 0f, 10f, 0.5f, false)]     // right of the narrow portrait view (half width 2.9 m at 10 m)
    [InlineData(3.2f, 0f, 10f, 0.5f, true)]    // its edge pokes in
    [InlineData(-4f, 0f, 10f, 0.5f, false)]    // left
    [InlineData(0f, 7f, 10f, 0.5f, false)]     // above (half height 5.8 m at 10 m)
    [InlineData(0f, -6f, 10f, 0.5f, true)]     // below, reaching in
    public void the_view_volume_keeps_what_the_camera_can_see(float x, float y, float z, float radius, bool seen)
    {
        var view = CameraMath.View(Vector3.Zero, Quaternion.Identity);
        var volume = new ViewVolume(view, 60f, 0.5f, 1f, 100f, 1000f);
        Assert.Equal(seen, volume.Sees(new Vector3(x, y, z), radius, out _));
    }

    [Fact]
    public void the_view_volume_measures_size_on_screen_and_follows_the_camera()
    {
        // The camera stands at (5, 2, 0) turned to look along -X: a ball 10 m ahead of it is at (-5, 2, 0).
        var view = CameraMath.View(new Vector3(5f, 2f, 0f), MathEx.LookRotation(-Vector3.UnitX, Vector3.UnitY));
        var volume = new ViewVolume(view, 60f, 1f, 0.3f, 1000f, 1000f);
        Assert.True(volume.Sees(new Vector3(-5f, 2f, 0f), 0.5f, out float pixels));
        // 1000 px over 2 tan 30° x 10 m: 86.6 px a metre, so a 0.5 m radius spans 43 px.
        Assert.Equal(43.3f, pixels, 0.1f);
        Assert.False(volume.Sees(new Vector3(10f, 2f, 0f), 0.5f, out _));
        Assert.True(volume.Sees(new Vector3(5f, 2f, 0f), 0.5f, out float around));
        Assert.True(float.IsPositiveInfinity(around));
        Assert.Equal(3f, ViewVolume.MaxScale(Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f)), 3);
    }
}
