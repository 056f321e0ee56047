using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.enemies;

namespace Bandwagon.Game.Tests.characters;

/// <summary>Characters get cheaper with distance on their own: every variant is built from the round primitives, which carry their coarser levels.</summary>
public class CharacterDetailTests
{
    public static TheoryData<string> Variants() => new() { "friend", "leader", "grunt", "brute", "boss" };

    static Template Of(string variant) => variant switch
    {
        "friend" => Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5f, true, "HELP!", 0),
        "leader" => Humanoid.Leader(WeaponCatalogue.Template(0)),
        "boss" => EnemyTemplates.Enemy(new EnemyDesign { boss = true }),
        _ => EnemyTemplates.Enemy(new EnemyDesign { kind = variant }),
    };

    // In the game's 55° view on a 960-pixel-tall window: the whole figure as it is drawn at 2 m, at the
    // distance the camera follows the crowd from, far up the runway, and at the back of a crowd of 300 (a friend:
    // about 12,000, 10,200, 1,100, 410 and 300 triangles; at 12 m it was 2,700 while limbs took their level from their
    // length, and far off 760 before limbs had four-sided levels).
    [Theory]
    [MemberData(nameof(Variants))]
    public void a_character_costs_far_fewer_triangles_in_the_distance_and_nearly_all_of_them_up_close(string variant)
    {
        var world = new World();
        var figure = world.Instantiate(Of(variant), Vector3.Zero, Quaternion.Identity);
        var parts = figure.GetComponentsInChildren<MeshRenderer>();
        long full = Triangles(parts, float.PositiveInfinity), near = Triangles(parts, 2f), play = Triangles(parts, 12f), far = Triangles(parts, 40f), back = Triangles(parts, 90f);
        // up close only the smallest parts (the eyes, a weapon's grip) take a coarser level, where it looks the same
        Assert.True(near * 10 >= full * 8, $"{variant}: {near} of {full} triangles at 2 m");
        // at the distance the camera follows from, limbs take their level from their width, not their length
        Assert.True(play * 5 < full, $"{variant}: {play} of {full} triangles at 12 m");
        Assert.True(far * 8 < full, $"{variant}: {far} of {full} triangles at 40 m");
        Assert.True(far < 1500, $"{variant}: {far} triangles at 40 m");
        // limbs a few pixels across take their four-sided level
        Assert.True(back <= far && back < 650, $"{variant}: {back} triangles at 90 m, {far} at 40 m");
    }

    // Hair, a hat or a helmet laid over the head change level at the distance the head does: one a level coarser than the
    // other pokes through it, skin showing through the hair in a whole row of a far crowd.
    [Theory]
    [InlineData("friend")]
    [InlineData("grunt")]
    [InlineData("brute")]
    public void what_lies_over_the_head_changes_level_with_it(string variant)
    {
        var world = new World();
        var figure = world.Instantiate(Of(variant), Vector3.Zero, Quaternion.Identity);
        var parts = figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var head = figure.GetComponentsInChildren<Bandwagon.Engine.Animation.Animator>()[0].skeleton!.GetBone(Bandwagon.Engine.Animation.HumanBone.Head)!;
        var skull = Array.Find(parts, p => p.transform.parent == head && p.mesh == Mesh.sphere)!;
        // hair and hats: spheres on the head, or on a hat under it, nearly as wide as the head (not the eyes or a bobble)
        var over = Array.FindAll(parts, p => p != skull && p.mesh == Mesh.sphere && (p.transform.parent == head || p.transform.parent!.parent == head)
            && ViewVolume.MaxScale(p.transform.localToWorldMatrix) > 0.25f);
        Assert.NotEmpty(over);
        for (float distance = 2f; distance < 200f; distance *= 1.01f)
            foreach (var p in over)
                Assert.True(Level(skull, distance) == Level(p, distance), $"{variant}: {p.gameObject.name} at {distance:0.0} m");
    }

    static int Level(MeshRenderer r, float distance)
    {
        float pixelsPerMetre = 960f / (2f * MathF.Tan(55f * MathF.PI / 360f));
        float pixels = r.mesh!.DetailRadius(r.transform.localToWorldMatrix) * pixelsPerMetre / distance * r.detailScale;
        int level = 0;
        for (var m = r.mesh; m != r.mesh.ForScreenRadius(pixels); m = m.coarser!) level++;
        return level;
    }

    static long Triangles(MeshRenderer[] parts, float distance)
    {
        float pixelsPerMetre = 960f / (2f * MathF.Tan(55f * MathF.PI / 360f));
        long sum = 0;
        foreach (var r in parts)
        {
            if (r.mesh is null || !r.enabled) continue;
            var m = r.transform.localToWorldMatrix;
            float pixels = float.IsPositiveInfinity(distance) ? distance : r.mesh.DetailRadius(m) * pixelsPerMetre / distance;
            sum += r.mesh.ForScreenRadius(pixels * r.detailScale).triangleCount;
        }
        return sum;
    }
}
