using System.Numerics;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Generators for primitive meshes of any size. Each call builds a new mesh; share the result (or use the
/// unit primitives on <see cref="Mesh"/>) rather than generating per object.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A box of the given size centred on the origin, flat shaded.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            var n = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var centre = normal * h;
                var du = u * h;
                var dv = v * h;
                int i0 = b.AddVertex(centre - du - dv, normal);
                int i1 = b.AddVertex(centre + du - dv, normal);
                int i2 = b.AddVertex(centre + du + dv, normal);
                int i3 = b.AddVertex(centre - du + dv, normal);
                b.AddQuad(i0, i1, i2, i3);
            }
        }
        return b.Build("Box", MeshKind.Box);
    }

    /// <summary>A UV sphere centred on the origin with smooth normals.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        Check(segments >= 3 && rings >= 2, "a sphere needs at least 3 segments and 2 rings");
        var b = new MeshBuilder();
        AddRoundBand(b, radius, segments, 0, rings, rings, 0f);
        return b.Build("Sphere", MeshKind.Sphere);
    }

    /// <summary>
    /// A capsule along Y centred on the origin: <paramref name="height"/> is the full height including both
    /// caps (at least twice the radius).
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        Check(segments >= 3 && capRings >= 1, "a capsule needs at least 3 segments and 1 cap ring");
        Check(height >= 2 * radius, "a capsule's height must be at least twice its radius");
        var b = new MeshBuilder();
        float half = height * 0.5f - radius;
        // Upper cap rings 0..capRings lifted by half, lower cap rings capRings..2*capRings lowered: the two
        // equator rings are separate vertices, and the band between them is the straight middle.
        AddRoundBand(b, radius, segments, 0, capRings, capRings * 2, half);
        int upperEquator = b.vertexCount - (segments + 1);
        AddRoundBand(b, radius, segments, capRings, capRings * 2, capRings * 2, -half);
        int lowerEquator = upperEquator + segments + 1;
        for (int s = 0; s < segments; s++)
            b.AddQuad(upperEquator + s, upperEquator + s + 1, lowerEquator + s + 1, lowerEquator + s);
        return b.Build("Capsule", MeshKind.Capsule);
    }

    /// <summary>A closed cylinder along Y centred on the origin: smooth sides, flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        Check(segments >= 3, "a cylinder needs at least 3 segments");
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int side = b.vertexCount;
        for (int s = 0; s <= segments; s++)
        {
            var dir = Around(s, segments);
            b.AddVertex(dir * radius + new Vector3(0, h, 0), dir);
            b.AddVertex(dir * radius - new Vector3(0, h, 0), dir);
        }
        for (int s = 0; s < segments; s++)
        {
            int t0 = side + s * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            b.AddQuad(t0, t1, b1, b0);
        }
        AddDisc(b, radius, h, Vector3.UnitY, segments);
        AddDisc(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("Cylinder", MeshKind.Cylinder);
    }

    /// <summary>A cone along Y centred on the origin: base of the given radius at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        Check(segments >= 3, "a cone needs at least 3 segments");
        var b = new MeshBuilder();
        float h = height * 0.5f;
        var tip = new Vector3(0, h, 0);
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments);
            var d1 = Around(s + 1, segments);
            var dm = Around(s + 0.5f, segments);
            // Side normal tilts up by the slope: perpendicular to the slant line in the radial plane.
            Vector3 N(Vector3 d) => Vector3.Normalize(d * height + new Vector3(0, radius, 0));
            int i0 = b.AddVertex(d0 * radius - new Vector3(0, h, 0), N(d0));
            int i1 = b.AddVertex(d1 * radius - new Vector3(0, h, 0), N(d1));
            int it = b.AddVertex(tip, N(dm));
            b.AddTriangle(i0, i1, it);
        }
        AddDisc(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("Cone", MeshKind.Cone);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width, float length)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = length * 0.5f;
        int i0 = b.AddVertex(new(-x, 0, -z), Vector3.UnitY);
        int i1 = b.AddVertex(new(x, 0, -z), Vector3.UnitY);
        int i2 = b.AddVertex(new(x, 0, z), Vector3.UnitY);
        int i3 = b.AddVertex(new(-x, 0, z), Vector3.UnitY);
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Plane", MeshKind.Plane);
    }

    /// <summary>
    /// A copy of a round mesh of few sides widened across (X and Z) so its cross-section covers the circle's area: a
    /// four-sided limb seen face on is then about as wide as the round one it stands in for, not 30% thinner.
    /// </summary>
    public static Mesh AsWideAsRound(Mesh mesh, int segments)
    {
        Check(segments >= 3, "a round mesh has at least 3 sides");
        // a regular polygon of n corners on radius R has the area n R^2 sin(2 pi / n) / 2; the circle's is pi r^2
        float k = MathF.Sqrt(2f * MathF.PI / (segments * MathF.Sin(MathF.Tau / segments)));
        var vertices = mesh.vertices.ToArray();
        var normals = mesh.normals.ToArray();
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(vertices[i].X * k, vertices[i].Y, vertices[i].Z * k);
            // a stretch by k moves normals by its inverse
            var n = new Vector3(normals[i].X / k, normals[i].Y, normals[i].Z / k);
            normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : normals[i];
        }
        return new Mesh(mesh.name, mesh.kind, vertices, normals, mesh.triangles.ToArray());
    }

    // Rings firstRing..lastRing of a UV sphere split into totalRings bands from the top pole (ring 0) to the
    // bottom pole (ring totalRings), shifted up by yOffset.
    static void AddRoundBand(MeshBuilder b, float radius, int segments, int firstRing, int lastRing, int totalRings, float yOffset)
    {
        int start = b.vertexCount;
        for (int r = firstRing; r <= lastRing; r++)
        {
            float phi = MathF.PI * r / totalRings;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int s = 0; s <= segments; s++)
            {
                var d = Around(s, segments) * ring + new Vector3(0, y, 0);
                b.AddVertex(d * radius + new Vector3(0, yOffset, 0), d);
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < lastRing - firstRing; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * stride + s, c = a + stride;
                b.AddQuad(a, a + 1, c + 1, c);
            }
    }

    static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal);
        int first = b.vertexCount;
        for (int s = 0; s <= segments; s++)
            b.AddVertex(Around(s, segments) * radius + new Vector3(0, y, 0), normal);
        for (int s = 0; s < segments; s++)
            b.AddTriangle(centre, first + s, first + s + 1);
    }

    // Unit direction in the XZ plane, going round from +X towards +Z.
    static Vector3 Around(float step, int segments)
    {
        float t = MathF.Tau * step / segments;
        return new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
    }

    static void Check(bool ok, string message)
    {
        if (!ok) throw new ArgumentException(message);
    }
}
