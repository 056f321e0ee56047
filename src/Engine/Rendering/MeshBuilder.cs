using System.Numerics;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles while a mesh is generated. Triangles are turned to face along their
/// vertices' normals, so generators only say which corners belong together, never which way round.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<int> _triangles = new();

    public int vertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the side its vertex normals point to; skips degenerate ones (sphere poles).</summary>
    public void AddTriangle(int i0, int i1, int i2)
    {
        Vector3 a = _vertices[i0], b = _vertices[i1], c = _vertices[i2];
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        var wanted = _normals[i0] + _normals[i1] + _normals[i2];
        if (Vector3.Dot(face, wanted) >= 0) { _triangles.Add(i0); _triangles.Add(i1); _triangles.Add(i2); }
        else { _triangles.Add(i0); _triangles.Add(i2); _triangles.Add(i1); }
    }

    public void AddQuad(int i0, int i1, int i2, int i3)
    {
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    public Mesh Build(string name, MeshKind kind) => new(name, kind, _vertices.ToArray(), _normals.ToArray(), _triangles.ToArray());
}
