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
    }

    /// <summary>A 1 m cube centred on the origin.</summary>
    public static Mesh box { get; } = MeshPrimitives.Box(Vector3.One);
    /// <summary>A sphere of diameter 1 m centred on the origin.</summary>
    public static Mesh sphere { get; } = MeshPrimitives.Sphere(0.5f, 24, 16);
    /// <summary>A capsule along Y: 2 m tall, radius 0.5 m, centred on the origin.</summary>
    public static Mesh capsule { get; } = MeshPrimitives.Capsule(0.5f, 2f, 24, 8);
    /// <summary>A cylinder along Y: 2 m tall, radius 0.5 m, centred on the origin.</summary>
    public static Mesh cylinder { get; } = MeshPrimitives.Cylinder(0.5f, 2f, 24);
    /// <summary>A cone along Y: 1 m tall, base radius 0.5 m, base at y = -0.5, tip at y = +0.5.</summary>
    public static Mesh cone { get; } = MeshPrimitives.Cone(0.5f, 1f, 24);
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
