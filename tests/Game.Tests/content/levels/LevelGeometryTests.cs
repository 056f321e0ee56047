using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;

namespace Bandwagon.Game.Tests.content.levels;

public class LevelGeometryTests
{
    // The runway, bridges, arches and trees become a few merged meshes; a friend (which moves) keeps every part.
    [Fact]
    public void a_level_merges_its_static_pieces_and_leaves_its_characters_whole()
    {
        var game = new GameWorld();
        game.Frames(2);
        var level = game.loader.currentLevel!;
        var friend = level.GetComponentInChildren<Friend>()!;
        var friendParts = friend.GetComponentsInChildren<MeshRenderer>(true);
        Assert.All(friendParts, r => Assert.False(r.name.StartsWith("Merged")));
        Assert.All(friendParts.Where(r => r.gameObject.activeInHierarchy), r => Assert.True(r.enabled, r.name));

        var ground = level.transform.Find("Ground")!;
        var bands = ground.gameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.True(bands.Length > 3, "the runway has its grass, dirt and mown bands");
        // the mown bands merge; a slab alone in its square of ground has nothing to merge with
        Assert.True(bands.Count(r => r.enabled) <= 2, $"{bands.Count(r => r.enabled)} of the runway's {bands.Length} parts still draw on their own");
        var merged = level.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled && r.name.StartsWith("Merged")).ToList();
        Assert.NotEmpty(merged);
        Assert.All(merged, r => Assert.Same(r.transform.parent, level.transform));
        // Round parts keep their own renderers and with them their coarser versions in the distance.
        Assert.Contains(level.GetComponentsInChildren<MeshRenderer>(), r => r.enabled && r.mesh == Mesh.cone);
    }

    [Fact]
    public void whatever_falls_into_the_water_comes_to_rest_on_the_sea_bed()
    {
        var game = new GameWorld();
        game.Frames(2);
        var level = game.loader.currentLevel!;
        var block = game.world.CreateObject("Dropped", level.transform);
        block.transform.position = new Vector3(30f, 2f, 20f); // well off the runway, over open water
        block.AddComponent<BoxCollider>().size = Vector3.One;
        block.AddComponent<RigidBody>();
        game.Frames(600);
        float y = block.transform.position.Y;
        Assert.InRange(y, LevelBuilder.WaterLevel - LevelBuilder.SeaBedDepth - 1f, LevelBuilder.WaterLevel - LevelBuilder.SeaBedDepth + 1f);
    }
}
