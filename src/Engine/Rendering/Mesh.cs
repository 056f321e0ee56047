using System.Numerics;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// An immutable triangle mesh in the engine's left-handed frame (+X right, +Y up, +Z forward), in metres.
/// Triangles are wound so that cross(b - a, c - a) points out of the surface; the renderer relies on that
/// when it mirrors the world into its own frame. Meshes are shared assets: many renderers may use one.
/// </summary>
public sealed class Mesh
{
    readonly Vector3[] _vertices;
    readonly Vector3[] _normals;
    readonly int[] _triangles;

    public string name { get; }
    public MeshKind kind { get; }
    /// <summary>Corner of the axis-aligned bounding box with the smallest coordinates, local space.</summary>
    public Vector3 boundsMin { get; }
    public Vector3 boundsMax { get; }

    public ReadOnlySpan<Vector3> vertices => _vertices;
    public ReadOnlySpan<Vector3> normals => _normals;
    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> triangles => _triangles;
    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;
    public Vector3 boundsSize => boundsMax - boundsMin;
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    /// <summary>Radius of the sphere about <see cref="boundsCenter"/> that holds the whole mesh, local metres.</summary>
    public float boundsRadius { get; }

    /// <summary>
    /// A coarser version drawn in place of this one while this mesh's round outline (see <see cref="DetailRadius"/>)
    /// covers fewer than <see cref="coarserBelowPixels"/> pixels of radius on screen; null for the coarsest (or only) version.
    /// </summary>
    public Mesh? coarser { get; private set; }
    public float coarserBelowPixels { get; private set; }

    /// <summary>Builds a mesh from copies of the given arrays (one normal per vertex, three indices per triangle).</summary>
    public Mesh(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles)
        : this(name, MeshKind.Custom, vertices.ToArray(), normals.ToArray(), triangles.ToArray()) { }

    internal Mesh(string name, MeshKind kind, Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        if (vertices.Length == 0) throw new ArgumentException($"mesh '{name}' has no vertices", nameof(vertices));
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals", nameof(normals));
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}' has {triangles.Length} indices, not a multiple of 3", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"mesh '{name}' index {i} is {triangles[i]}, outside 0..{vertices.Length - 1}", nameof(triangles));

        this.name = name;
        this.kind = kind;
        _vertices = vertices;
        _normals = normals;
        _triangles = triangles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min;
        boundsMax = max;
        var centre = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var v in vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
        boundsRadius = MathF.Sqrt(r2);
    }

    /// <summary>
    /// Gives this mesh the coarser version to draw while it is smaller on screen than
    /// <paramref name="belowPixels"/> pixels of radius (see <see cref="ForScreenRadius"/>); set once, while the
    /// mesh is made, before anything draws it. Returns this mesh.
    /// </summary>
    public Mesh WithCoarser(Mesh mesh, float belowPixels)
    {
        if (coarser is not null) throw new InvalidOperationException($"mesh '{name}' already has a coarser version");
        if (!(belowPixels > 0f) || float.IsInfinity(belowPixels)) throw new ArgumentOutOfRangeException(nameof(belowPixels), belowPixels, "a pixel radius above zero");
        for (var m = mesh; m is not null; m = m.coarser)
            if (m == this) throw new ArgumentException($"mesh '{name}' cannot be its own coarser version", nameof(mesh));
        coarser = mesh;
        coarserBelowPixels = belowPixels;
        return this;
    }

    /// <summary>The version to draw when this mesh's round outline (see <see cref="DetailRadius"/>) covers <paramref name="pixelRadius"/> pixels of radius on screen.</summary>
    public Mesh ForScreenRadius(float pixelRadius)
    {
        var m = this;
        while (m.coarser is { } c && pixelRadius < m.coarserBelowPixels) m = c;
        return m;
    }

    /// <summary>
    /// The radius in metres of the round outline whose size on screen picks the level, for this mesh drawn with
    /// <paramref name="world"/>: a sphere's (its bounding sphere's); for a capsule, a cylinder or a cone, round about Y, the
    /// radius across Y, for its facets show only round that. A limb's is its width: a fraction of the bounding sphere its
    /// length sets. Any other mesh: its bounding sphere's.
    /// </summary>
    public float DetailRadius(in Matrix4x4 world) => kind is MeshKind.Capsule or MeshKind.Cylinder or MeshKind.Cone
        ? MathF.Max(boundsSize.X, boundsSize.Z) * 0.5f * ViewVolume.MaxScaleAcrossY(world)
        : boundsRadius * ViewVolume.MaxScale(world);

    /// <summary>Triangles of this version and of every coarser one, finest first (for tests and the showroom).</summary>
    public int[] TriangleCountsByDetail()
    {
        var counts = new List<int>();
        for (var m = this; m is not null; m = m.coarser) counts.Add(m.triangleCount);
        return counts.ToArray();
    }

    // The round primitives come in levels of detail. A polygon of n sides on a circle of R pixels strays
    // R (1 - cos(pi / n)) pixels from it, and smooth shading hides the facets inside the outline, so each level takes
    // over where its outline still strays less than about three quarters of a pixel from the round shape (at most
    // a pixel for the four-sided levels; those and the six-sided ones are widened to the round one's area): up close
    // the full mesh, as it always was. The pixels are those of the round outline's radius (see DetailRadius): a limb's
    // width, not its length. A software GL pays for each vertex and triangle on the main thread. Spheres laid over one another
    // (a head, its hair, a cap) must change level together, or a coarser head pokes through finer hair: see
    // MeshRenderer.detailScale.

    /// <summary>A 1 m cube centred on the origin.</summary>
    public static Mesh box { get; } = MeshPrimitives.Box(Vector3.One);
    /// <summary>A sphere of diameter 1 m centred on the origin.</summary>
    public static Mesh sphere { get; } = MeshPrimitives.Sphere(0.5f, 24, 16)
        .WithCoarser(MeshPrimitives.Sphere(0.5f, 12, 6).WithCoarser(MeshPrimitives.Sphere(0.5f, 8, 4)
            .WithCoarser(MeshPrimitives.AsWideAsRound(MeshPrimitives.Sphere(0.5f, 6, 3), 6).WithCoarser(MeshPrimitives.AsWideAsRound(MeshPrimitives.Sphere(0.5f, 4, 3), 4)
                .WithCoarser(MeshPrimitives.AsWideAsRound(MeshPrimitives.Sphere(0.5f, 4, 2), 4), 1.5f), 3f), 5.5f), 9f), 24f);
    /// <summary>A capsule along Y: 2 m tall, radius 0.5 m, centred on the origin.</summary>
    public static Mesh capsule { get; } = MeshPrimitives.Capsule(0.5f, 2f, 24, 8)
        .WithCoarser(MeshPrimitives.Capsule(0.5f, 2f, 12, 4).WithCoarser(MeshPrimitives.Capsule(0.5f, 2f, 8, 2)
            .WithCoarser(MeshPrimitives.AsWideAsRound(MeshPrimitives.Capsule(0.5f, 2f, 6, 2), 6).WithCoarser(MeshPrimitives.AsWideAsRound(MeshPrimitives.Capsule(0.5f, 2f, 4, 1), 4), 3.5f), 5.5f), 10f), 24f);
    /// <summary>A cylinder along Y: 2 m tall, radius 0.5 m, centred on the origin.</summary>
    public static Mesh cylinder { get; } = MeshPrimitives.Cylinder(0.5f, 2f, 24)
        .WithCoarser(MeshPrimitives.Cylinder(0.5f, 2f, 12).WithCoarser(MeshPrimitives.Cylinder(0.5f, 2f, 6), 5.5f), 24f);
    /// <summary>A cone along Y: 1 m tall, base radius 0.5 m, base at y = -0.5, tip at y = +0.5.</summary>
    public static Mesh cone { get; } = MeshPrimitives.Cone(0.5f, 1f, 24)
        .WithCoarser(MeshPrimitives.Cone(0.5f, 1f, 12).WithCoarser(MeshPrimitives.Cone(0.5f, 1f, 6), 5.5f), 24f);
    /// <summary>A 1 m square in the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh plane { get; } = MeshPrimitives.Plane(1f, 1f);

    /// <summary>The shared unit primitive of a kind (Convex and Custom have none).</summary>
    public static Mesh Primitive(MeshKind kind) => kind switch
    {
        MeshKind.Box => box,
        MeshKind.Sphere => sphere,
        MeshKind.Capsule => capsule,
        MeshKind.Cylinder => cylinder,
        MeshKind.Cone => cone,
        MeshKind.Plane => plane,
        _ => throw new ArgumentException($"{kind} is not a primitive", nameof(kind)),
    };

    /// <summary>The convex hull of the points, flat shaded (see <see cref="ConvexHull"/>).</summary>
    public static Mesh FromConvexPoints(string name, ReadOnlySpan<Vector3> points) => ConvexHull.Build(name, points);

    public override string ToString() => $"{name} ({kind}, {vertexCount} vertices, {triangleCount} triangles)";
}
