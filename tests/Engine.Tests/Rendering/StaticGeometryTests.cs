/*
 * Checks StaticGeometry.Merge, which replaces the plain renderers under given pieces with merged
 * meshes placed under the level. The tests build a level with Part, merge it, and then look for
 * enabled renderers, because the originals stay in the scene but are switched off. One test covers
 * what is merged and what is skipped, one the split by distance, and one the winding and normals
 * of mirrored and stretched parts. Bounds measures renderers in world space for comparison with
 * the merged result.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Rendering;

public class StaticGeometryTests
{
    static readonly Material grass = new("Grass", Color.green);
    static readonly Material wood = new("Wood", new Color(0.6f, 0.4f, 0.2f));
    static readonly Material glass = new("Glass", new Color(1f, 1f, 1f, 0.4f));

    /// <summary>
    /// Position and scale are local to the parent, so an offset on the level or the piece also
    /// moves the part in the world.
    /// </summary>
    static MeshRenderer Part(World world, Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var go = world.CreateObject(mesh.name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    // A runway piece of planks in two woods, a stone with detail levels, a shadow caster, a see-through pane,
    // one flashing plank with its own material, and a crate that is not a static piece at all.
    [Fact]
    public void static_pieces_merge_by_material_and_leave_the_rest_alone()
    {
        var world = new World();
        var level = world.CreateObject("level");
        // Moves the level off the origin, so mixing up level space and world space in the merge
        // would show in the bounds.
        level.transform.position = new Vector3(0f, 0f, 5f);
        var piece = world.CreateObject("bridge", level.transform);
        var planks = new List<MeshRenderer>();
        // Even planks are grass and odd ones wood, three of each, so each material has several
        // parts to join.
        for (int i = 0; i < 6; i++)
            planks.Add(Part(world, piece.transform, Mesh.box, i % 2 == 0 ? grass : wood, new Vector3(0f, 0f, i * 0.5f), new Vector3(2f, 0.1f, 0.4f)));
        var stone = Part(world, piece.transform, Mesh.sphere, grass, new Vector3(3f, 0f, 0f), Vector3.One);
        var post = Part(world, piece.transform, Mesh.box, wood, new Vector3(-3f, 0f, 0f), Vector3.One);
        post.castShadow = 0.5f;
        var pane = Part(world, piece.transform, Mesh.box, glass, Vector3.Zero, Vector3.One);
        var flashing = Part(world, piece.transform, Mesh.box, wood, new Vector3(0f, 1f, 0f), Vector3.One);
        // Reading material gives this plank its own copy, so its later colour changes would be
        // lost if it were merged with the shared wood.
        flashing.material.color = Color.red;
        // The crate hangs under the level but not under the piece passed to Merge, so it must stay
        // as it is despite having the same mesh and material as the wooden planks.
        var crate = Part(world, level.transform, Mesh.box, wood, new Vector3(1f, 1f, 1f), Vector3.One);

        var before = Bounds(planks.FindAll(p => p.sharedMaterial == wood));
        // The return value is the number of renderers merged, the six planks, and not the number
        // of meshes made, which is two.
        Assert.Equal(6, StaticGeometry.Merge(level, [piece]));

        Assert.All(planks, p => Assert.False(p.enabled));
        Assert.All(new[] { stone, post, pane, flashing, crate }, r => Assert.True(r.enabled, r.name));
        var merged = level.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled && r.name.StartsWith("Merged")).ToList();
        Assert.Equal(2, merged.Count);
        var woodMesh = merged.Single(r => r.sharedMaterial == wood);
        Assert.Equal(3 * Mesh.box.triangleCount, woodMesh.mesh!.triangleCount);
        // The merged mesh sits under the level and covers exactly the planks it replaced.
        var m = woodMesh.transform.localToWorldMatrix;
        // Transforming only the two bounds corners gives the world bounds as long as the merged
        // object is not rotated or mirrored.
        var min = Vector3.Transform(woodMesh.mesh.boundsMin, m);
        var max = Vector3.Transform(woodMesh.mesh.boundsMax, m);
        Assert.True(Vector3.Distance(before.min, min) < 1e-4f && Vector3.Distance(before.max, max) < 1e-4f, $"{min}..{max} against {before.min}..{before.max}");
    }

    [Fact]
    public void pieces_far_apart_merge_into_separate_squares_so_they_can_be_culled()
    {
        var world = new World();
        var level = world.CreateObject("level");
        var near = world.CreateObject("near", level.transform);
        var far = world.CreateObject("far", level.transform);
        // Three cell sizes apart, the two pieces cannot share a square wherever the grid lines
        // fall, so one material still yields two meshes.
        far.transform.localPosition = new Vector3(0f, 0f, StaticGeometry.CellSize * 3f);
        for (int i = 0; i < 2; i++)
        {
            Part(world, near.transform, Mesh.box, grass, new Vector3(i, 0f, 0f), Vector3.One);
            Part(world, far.transform, Mesh.box, grass, new Vector3(i, 0f, 0f), Vector3.One);
        }
        StaticGeometry.Merge(level, [near, far]);
        Assert.Equal(2, level.GetComponentsInChildren<MeshRenderer>().Count(r => r.enabled && r.name.StartsWith("Merged")));
    }

    // A box mirrored by a negative scale turns its winding inside out; merged, it must face outwards again.
    [Fact]
    public void a_mirrored_part_still_faces_outwards_once_merged()
    {
        var world = new World();
        var level = world.CreateObject("level");
        var piece = world.CreateObject("piece", level.transform);
        Part(world, piece.transform, Mesh.box, grass, new Vector3(1f, 0f, 1f), new Vector3(-1f, 1f, 1f));
        Part(world, piece.transform, Mesh.box, grass, new Vector3(5f, 0f, 1f), new Vector3(1f, 2f, 1f));
        StaticGeometry.Merge(level, [piece]);
        // Single also proves that both source boxes were switched off and joined into one mesh.
        var mesh = level.GetComponentsInChildren<MeshRenderer>().Single(r => r.enabled).mesh!;
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The boxes span X 0.5 to 1.5 and 4.5 to 5.5, so 3 separates them and tells which
            // centre a triangle must face away from. The level sits at the origin, so the vertices
            // compare directly with the placements.
            var centre = v[t[i]].X < 3f ? new Vector3(1f, 0f, 1f) : new Vector3(5f, 0f, 1f);
            Assert.True(Vector3.Dot(face, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre) > 0f, $"triangle {i / 3} faces in");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} disagrees with its normal");
            // The second box is stretched to twice its height, so normals that were transformed
            // but not brought back to unit length would fail here.
            Assert.Equal(1f, n[t[i]].Length(), 3);
        }
    }

    /// <summary>
    /// Goes through each vertex in world space, so it holds for rotated parts too. An empty list
    /// gives an inverted box, with min at the largest float and max at the smallest.
    /// </summary>
    static (Vector3 min, Vector3 max) Bounds(List<MeshRenderer> list)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in list)
            foreach (var p in r.mesh!.vertices)
            {
                var w = Vector3.Transform(p, r.transform.localToWorldMatrix);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }
}
