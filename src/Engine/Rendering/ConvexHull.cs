/*
 * Builds a convex mesh from a point cloud by growing a solid one point at a time. Build removes
 * near-duplicates, finds four points that span a volume, and starts from that tetrahedron. Each
 * further point deletes the faces it can see, and the hole is closed with new faces joining its
 * rim to the point. Faces hold indices into the deduplicated list, so that list must keep its
 * order until the mesh arrays are filled.
 */
using System.Numerics;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Incremental 3D convex hull for the small point sets of hand-made convex parts (tens to a few hundred
/// points; the cost is quadratic). The result is flat shaded: every hull triangle gets its own three vertices.
/// </summary>
internal static class ConvexHull
{
    /// <summary>
    /// The normal is unit length and points outward, and offset is its dot product with corner a,
    /// so dot(normal, p) - offset is the signed distance of p from the face, positive outside.
    /// </summary>
    readonly record struct Face(int a, int b, int c, Vector3 normal, float offset);

    public static Mesh Build(string name, ReadOnlySpan<Vector3> input)
    {
        var points = Distinct(input);
        float scale = 0f;
        foreach (var p in points) scale = MathF.Max(scale, MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Z));
        // The tolerance grows with the shape: a scale of 2 gives 0.00002. The floor keeps it above
        // zero for tiny shapes.
        float eps = MathF.Max(scale, 1e-3f) * 1e-5f;
        if (points.Count < 4) throw new ArgumentException($"convex mesh '{name}' needs at least 4 distinct points, got {points.Count}");

        int i0 = 0, i1 = -1, i2 = -1, i3 = -1;
        for (int i = 1; i < points.Count && i1 < 0; i++)
            if (Vector3.DistanceSquared(points[i], points[i0]) > eps * eps) i1 = i;
        if (i1 < 0) throw Flat(name);
        for (int i = 1; i < points.Count && i2 < 0; i++)
            if (Vector3.Cross(points[i1] - points[i0], points[i] - points[i0]).Length() > eps * scale) i2 = i;
        if (i2 < 0) throw Flat(name);
        // Left unnormalised, so the test below multiplies eps by its length to compare a true
        // distance from the plane.
        var baseNormal = Vector3.Cross(points[i1] - points[i0], points[i2] - points[i0]);
        for (int i = 1; i < points.Count && i3 < 0; i++)
            if (MathF.Abs(Vector3.Dot(baseNormal, points[i] - points[i0])) > eps * baseNormal.Length()) i3 = i;
        if (i3 < 0) throw Flat(name);

        // The tetrahedron's centre lies strictly inside, and stays inside because the hull only
        // grows, so it can orient every later face.
        var inside = (points[i0] + points[i1] + points[i2] + points[i3]) * 0.25f;
        var faces = new List<Face>
        {
            MakeFace(points, i0, i1, i2, inside),
            MakeFace(points, i0, i1, i3, inside),
            MakeFace(points, i0, i2, i3, inside),
            MakeFace(points, i1, i2, i3, inside),
        };

        var visible = new List<int>();
        var horizon = new List<(int from, int to)>();
        for (int p = 0; p < points.Count; p++)
        {
            if (p == i0 || p == i1 || p == i2 || p == i3) continue;
            visible.Clear();
            // Points within eps of a face count as not outside it, so one lying in the middle of a
            // flat side adds no sliver triangles.
            for (int f = 0; f < faces.Count; f++)
                if (Vector3.Dot(faces[f].normal, points[p]) - faces[f].offset > eps) visible.Add(f);
            if (visible.Count == 0) continue;

            // An edge of a visible face is on the horizon when the face across it is not visible,
            // which shows as its reverse edge missing from the visible set.
            horizon.Clear();
            foreach (int f in visible)
            {
                var face = faces[f];
                AddEdge(horizon, face.a, face.b);
                AddEdge(horizon, face.b, face.c);
                AddEdge(horizon, face.c, face.a);
            }
            // Indices were added in ascending order; removing from the highest down keeps the
            // remaining ones valid.
            for (int k = visible.Count - 1; k >= 0; k--) faces.RemoveAt(visible[k]);
            foreach (var (from, to) in horizon) faces.Add(MakeFace(points, from, to, p, inside));
        }

        var vertices = new Vector3[faces.Count * 3];
        var normals = new Vector3[faces.Count * 3];
        var triangles = new int[faces.Count * 3];
        for (int f = 0; f < faces.Count; f++)
        {
            vertices[f * 3] = points[faces[f].a];
            vertices[f * 3 + 1] = points[faces[f].b];
            vertices[f * 3 + 2] = points[faces[f].c];
            normals[f * 3] = normals[f * 3 + 1] = normals[f * 3 + 2] = faces[f].normal;
            triangles[f * 3] = f * 3; triangles[f * 3 + 1] = f * 3 + 1; triangles[f * 3 + 2] = f * 3 + 2;
        }
        return new Mesh(name, MeshKind.Convex, vertices, normals, triangles);
    }

    /// <summary>
    /// Neighbouring faces run their shared edge in opposite directions, so it cancels here. Faces
    /// (0,1,2) and (0,2,3) cancel 2-0 against 0-2 and leave the rim 0-1, 1-2, 2-3, 3-0.
    /// </summary>
    static void AddEdge(List<(int, int)> edges, int from, int to)
    {
        int reverse = edges.IndexOf((to, from));
        if (reverse >= 0) edges.RemoveAt(reverse);
        else edges.Add((from, to));
    }

    // Winds the face so cross(b - a, c - a) points away from the hull's interior point.
    static Face MakeFace(List<Vector3> points, int a, int b, int c, Vector3 inside)
    {
        var n = Vector3.Normalize(Vector3.Cross(points[b] - points[a], points[c] - points[a]));
        // Swapping two corners reverses the winding, so the normal is negated to match.
        if (Vector3.Dot(n, points[a] - inside) < 0) { (b, c) = (c, b); n = -n; }
        return new Face(a, b, c, n, Vector3.Dot(n, points[a]));
    }

    static List<Vector3> Distinct(ReadOnlySpan<Vector3> input)
    {
        var list = new List<Vector3>(input.Length);
        foreach (var p in input)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"convex mesh point {p} is not finite");
            bool seen = false;
            // This is a squared distance: points closer than 0.000001 merge, whatever the shape's
            // size, and the first one is kept.
            foreach (var q in list) if (Vector3.DistanceSquared(p, q) < 1e-12f) { seen = true; break; }
            if (!seen) list.Add(p);
        }
        return list;
    }

    static ArgumentException Flat(string name) => new($"convex mesh '{name}' points are all on one line or plane");
}
