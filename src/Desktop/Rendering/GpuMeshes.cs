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
    readonly HashSet<EngineMesh> _inUse = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _unused = new();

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

    /// <summary>
    /// Frees the GPU copies no enabled renderer of <paramref name="scene"/> uses (after a scene change); anything
    /// freed that is drawn again later is simply uploaded again.
    /// </summary>
    public void ReleaseUnused(Bandwagon.Engine.Rendering.RenderScene scene)
    {
        _inUse.Clear();
        for (int i = 0; i < scene.rendererCount; i++)
            for (var m = scene.GetRenderer(i).mesh; m is not null; m = m.coarser) _inUse.Add(m);
        _unused.Clear();
        foreach (var mesh in _uploaded.Keys)
            if (!_inUse.Contains(mesh)) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            UnloadMesh(_uploaded[mesh]);
            _uploaded.Remove(mesh);
        }
        _inUse.Clear();
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded.Values) UnloadMesh(mesh);
        _uploaded.Clear();
    }
}
