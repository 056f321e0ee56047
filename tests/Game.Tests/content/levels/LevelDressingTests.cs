using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Game.content;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.content.levels;

public class LevelDressingTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(LevelFiles.DefaultFolder(), "*.json").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void added_scenery_stands_on_islands_clear_of_the_runway_and_nothing_of_the_dressing_collides(string file)
    {
        var w = GameFixture.NewWorld();
        var data = LevelFiles.LoadFolder(LevelFiles.DefaultFolder()).Single(l => Path.GetFileName(l.file) == file);
        var level = w.Instantiate(LevelBuilder.Build(data, WeaponCatalogue.Template(0)));
        var dressing = level.transform.Find("Dressing")!;
        Assert.Empty(dressing.GetComponentsInChildren<Collider>(true));

        var designed = data.placements.Where(p => p.kind == "decor").Select(p => new Vector2(p.position.X, p.position.Z)).ToList();
        var slabs = data.placements.Where(p => p.kind is "ground" or "bridge").ToList();
        int added = 0;
        for (int i = 0; i < dressing.childCount; i++)
        {
            var piece = dressing.GetChild(i);
            if (piece.gameObject.name != "Island") continue;
            var at = new Vector2(piece.position.X, piece.position.Z);
            if (designed.Any(d => Vector2.Distance(d, at) < 0.01f)) continue;
            added++;
            foreach (var s in slabs)
            {
                // distance from the slab's rectangle, in its own frame
                var local = Vector3.Transform(new Vector3(at.X, 0, at.Y) - s.position with { Y = 0 }, Quaternion.Inverse(s.rotation));
                float dx = MathF.Max(0f, MathF.Abs(local.X) - s.size.X / 2f), dz = MathF.Max(0f, MathF.Abs(local.Z) - s.size.Z / 2f);
                Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= LevelDressing.SceneryClearance - 0.01f,
                    $"{file}: an island at {at} stands {MathF.Sqrt(dx * dx + dz * dz):0.00} m from a {s.kind} at {s.position}");
            }
        }
        Assert.True(added >= 2, $"{file}: only {added} islands along the route");
    }
}
