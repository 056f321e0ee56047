using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Bandwagon.Engine.Rendering.Mesh;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded the first time a mesh is drawn and kept until the renderer closes.
/// Engine meshes are immutable, so the reference is the key. The vertex data keeps the engine's
/// left-handed coordinates; <see cref="WorldFrame"/> deals with the handedness for the whole frame.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<EngineMesh, Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public int count => _uploaded.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        _uploaded.Add(mesh, gpu);
        return gpu;
    }

    static unsafe Mesh Upload(EngineMesh source)
    {
        // raylib indexes with 16 bits; bigger meshes go up unindexed.
        bool indexed = source.vertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.vertexCount : source.triangles.Length;
        var mesh = new Mesh(vertexCount, source.triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var positions = new Span<Vector3>(mesh.Vertices, vertexCount);
        var normals = new Span<Vector3>(mesh.Normals, vertexCount);
        if (indexed)
        {
            source.vertices.CopyTo(positions);
            source.normals.CopyTo(normals);
            mesh.AllocIndices();
            var indices = new Span<ushort>(mesh.Indices, source.triangles.Length);
            for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)source.triangles[i];
        }
        else
        {
            for (int i = 0; i < vertexCount; i++)
            {
                positions[i] = source.vertices[source.triangles[i]];
                normals[i] = source.normals[source.triangles[i]];
            }
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded.Values) UnloadMesh(mesh);
        _uploaded.Clear();
    }
}
