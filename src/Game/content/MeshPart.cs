using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.content;

/// <summary>The building block of every look built in code: one mesh with one shared material, placed and sized under a parent.</summary>
internal static class MeshPart
{
    /// <summary>
    /// A child of <paramref name="parent"/> showing <paramref name="mesh"/>, centred at <paramref name="at"/> and
    /// <paramref name="size"/> metres big (a capsule's size is its whole height, though the mesh is two units tall).
    /// </summary>
    public static MeshRenderer Add(World w, Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var go = w.CreateObject(mesh.name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = mesh == Mesh.capsule ? new Vector3(size.X, size.Y / 2f, size.Z) : size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }
}
