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
    // about 12,000, 2,700, 500 and 470 triangles; far off it was 760 before limbs had four-sided levels).
    [Theory]
    [MemberData(nameof(Variants))]
    public void a_character_costs_far_fewer_triangles_in_the_distance_and_nearly_all_of_them_up_close(string variant)
    {
        var world = new World();
        var figure = world.Instantiate(Of(variant), Vector3.Zero, Quaternion.Identity);
        var parts = figure.GetComponentsInChildren<MeshRenderer>();
        long full = Triangles(parts, float.PositiveInfinity), near = Triangles(parts, 2f), play = Triangles(parts, 12f), far = Triangles(parts, 40f), back = Triangles(parts, 90f);
        // up close only the smallest parts (the eyes) take their next level, where it looks the same
        Assert.True(near * 10 >= full * 9, $"{variant}: {near} of {full} triangles at 2 m");
        Assert.True(play * 2 < full, $"{variant}: {play} of {full} triangles at 12 m");
        Assert.True(far * 8 < full, $"{variant}: {far} of {full} triangles at 40 m");
        Assert.True(far < 1500, $"{variant}: {far} triangles at 40 m");
        // limbs a few pixels across take their four-sided level
        Assert.True(back <= far && back < 650, $"{variant}: {back} triangles at 90 m, {far} at 40 m");
    }

    static long Triangles(MeshRenderer[] parts, float distance)
    {
        float pixelsPerMetre = 960f / (2f * MathF.Tan(55f * MathF.PI / 360f));
        long sum = 0;
        foreach (var r in parts)
        {
            if (r.mesh is null || !r.enabled) continue;
            var m = r.transform.localToWorldMatrix;
            float pixels = float.IsPositiveInfinity(distance) ? distance : r.mesh.boundsRadius * ViewVolume.MaxScale(m) * pixelsPerMetre / distance;
            sum += r.mesh.ForScreenRadius(pixels).triangleCount;
        }
        return sum;
    }
}
