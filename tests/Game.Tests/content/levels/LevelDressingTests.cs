using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;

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

        var designed = data.placements.Where(p => p.kind == DecorKind.Kind).Select(p => new Vector2(p.position.X, p.position.Z)).ToList();
        var slabs = data.placements.Where(p => p.kind == GroundKind.Kind || p.kind == BridgeKind.Kind).ToList();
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
                float dx = MathF.Max(0f, MathF.Abs(local.X) - s.groundSize.X / 2f), dz = MathF.Max(0f, MathF.Abs(local.Z) - s.groundSize.Z / 2f);
                Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= LevelDressing.SceneryClearance - 0.01f,
                    $"{file}: an island at {at} stands {MathF.Sqrt(dx * dx + dz * dz):0.00} m from a {s.kind} at {s.position}");
            }
        }
        Assert.True(added >= 2, $"{file}: only {added} islands along the route");
    }

    [Fact]
    public void at_a_bend_the_straight_runway_is_drawn_over_the_turned_slab_and_the_join_pad_under_both()
    {
        var w = GameFixture.NewWorld();
        var data = LevelFiles.LoadFolder(LevelFiles.DefaultFolder()).Single(l => Path.GetFileName(l.file) == "05-ambush.json");
        var level = w.Instantiate(LevelBuilder.Build(data, WeaponCatalogue.Template(0)));
        // highest drawn point of a piece's parts, as merged static geometry would draw them
        static float Top(Engine.Scene.Transform piece) => piece.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true)
            .Max(r => Vector3.Transform(r.mesh!.boundsMax with { X = 0, Z = 0 }, r.transform.localToWorldMatrix).Y);
        var pieces = Enumerable.Range(0, level.transform.childCount).Select(level.transform.GetChild).ToList();
        var grounds = pieces.Where(t => t.gameObject.name == "Ground").ToList();
        var turned = grounds.Where(t => MathF.Abs(t.rotation.Y) > 1e-3f).ToList();
        Assert.NotEmpty(turned);
        float straightTop = grounds.Except(turned).Min(Top);
        Assert.All(turned, t => Assert.True(Top(t) < straightTop - 0.005f, $"the turned slab's grass at {Top(t)} flickers with the straight runway's at {straightTop}"));
        var joins = level.transform.Find("Dressing")!.GetComponentsInChildren<Engine.Scene.Transform>(true).Where(t => t.gameObject.name == "Join").ToList();
        Assert.NotEmpty(joins);
        Assert.All(joins, j => Assert.True(Top(j) < turned.Min(Top) - 0.005f, $"the join pad's top at {Top(j)} covers the runway"));
    }
}
