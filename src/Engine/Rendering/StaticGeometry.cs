using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Merges the meshes of pieces that never move (a level's ground, bridges, arches, trees) into a few big
/// meshes, one per material and per square of ground, so the renderer handles a handful of objects instead
/// of hundreds of planks and stripes. Only what the caller names as static is merged; anything that moves,
/// breaks or fades keeps its own renderer. Meshes with coarser levels of detail stay as they are too, so they
/// still get cheaper in the distance, and so do renderers that cast a shadow, see-through ones and ones with
/// a material of their own. The merged renderers are switched off (their objects, colliders and behaviours
/// stay), and the merged meshes go on new objects under the root given to <see cref="Merge"/>.
/// </summary>
public static class StaticGeometry
{
    /// <summary>Side in metres of the ground squares the merged meshes are cut into, so culling still drops what is out of view.</summary>
    public const float CellSize = 24f;

    /// <summary>Merges the renderers under <paramref name="pieces"/> into meshes under <paramref name="root"/>; returns how many renderers were merged.</summary>
    public static int Merge(GameObject root, IReadOnlyList<GameObject> pieces)
    {
        var found = new List<MeshRenderer>();
        var groups = new Dictionary<(Material, int, int), List<MeshRenderer>>();
        var order = new List<(Material, int, int)>();
        for (int p = 0; p < pieces.Count; p++)
        {
            pieces[p].GetComponentsInChildren(found, includeInactive: true);
            foreach (var r in found)
            {
                if (!Mergeable(r) || !ShownUnder(r.transform, root.transform)) continue;
                var at = r.transform.position;
                var key = (r.sharedMaterial, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
                if (!groups.TryGetValue(key, out var list))
                {
                    groups.Add(key, list = new List<MeshRenderer>());
                    order.Add(key);
                }
                list.Add(r);
            }
        }
        Matrix4x4.Invert(root.transform.localToWorldMatrix, out var toRoot);
        int merged = 0;
        foreach (var key in order)
        {
            var list = groups[key];
            if (list.Count < 2) continue;
            var go = root.world.CreateObject($"Merged {key.Item1.name} {key.Item2},{key.Item3}", root.transform);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = Combine(go.name, list, toRoot);
            renderer.sharedMaterial = key.Item1;
            foreach (var r in list) r.enabled = false;
            merged += list.Count;
        }
        return merged;
    }

    private static bool Mergeable(MeshRenderer r) =>
        r.enabled && r.mesh is { coarser: null } && r.castShadow <= 0f && !r.hasOwnMaterial && !r.sharedMaterial.isTransparent;

    // A template's tree is held inactive while its recipe runs, so ask each object on the way up instead of the hierarchy.
    private static bool ShownUnder(Transform t, Transform root)
    {
        for (var x = t; x is not null && x != root; x = x.parent)
            if (!x.gameObject.activeSelf) return false;
        return true;
    }

    /// <summary>One mesh in the root's frame holding every renderer's mesh where it stands.</summary>
    private static Mesh Combine(string name, List<MeshRenderer> list, in Matrix4x4 toRoot)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var r in list)
        {
            vertexCount += r.mesh!.vertexCount;
            indexCount += r.mesh.triangles.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var triangles = new int[indexCount];
        int v0 = 0, t0 = 0;
        foreach (var r in list)
        {
            var mesh = r.mesh!;
            var m = r.transform.localToWorldMatrix * toRoot;
            // Normals go through the inverse transpose, so stretched boxes keep their faces' normals square.
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var src = mesh.vertices;
            var srcNormals = mesh.normals;
            for (int i = 0; i < src.Length; i++)
            {
                vertices[v0 + i] = Vector3.Transform(src[i], m);
                normals[v0 + i] = Vector3.Normalize(Vector3.TransformNormal(srcNormals[i], normalMatrix));
            }
            // A mirroring transform turns the winding inside out: put it back.
            bool mirrored = m.GetDeterminant() < 0f;
            var tris = mesh.triangles;
            for (int i = 0; i < tris.Length; i += 3)
            {
                triangles[t0 + i] = v0 + tris[i];
                triangles[t0 + i + 1] = v0 + (mirrored ? tris[i + 2] : tris[i + 1]);
                triangles[t0 + i + 2] = v0 + (mirrored ? tris[i + 1] : tris[i + 2]);
            }
            v0 += src.Length;
            t0 += tris.Length;
        }
        return new Mesh(name, MeshKind.Custom, vertices, normals, triangles);
    }
}
