/*
 * Runs whole showroom scenes for a set time and checks where their objects end up. A shared helper
 * builds the named scene in a fresh world, advances it and returns it for inspection. The tests
 * reach objects by name under the first root, so they depend on the names and root order the scene
 * builders use.
 */
using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Showroom;

public class FeatureSceneTests
{
    private static World Run(string scene, float seconds)
    {
        var world = new World();
        world.LoadScene(ShowroomScenes.Find(scene)!.build);
        world.Advance(seconds);
        // Exceptions in callbacks are counted by the world instead of reaching the test, so a
        // broken scene could pass without this check.
        Assert.Equal(0, world.faultCount);
        return world;
    }

    [Fact]
    public void The_tweens_scene_punches_its_row_and_runs_its_authored_tweens_to_the_end()
    {
        World world = Run("tweens", 3f);
        Transform root = world.roots[0].transform;
        Assert.True(world.tweens.activeCount > 0, "the row keeps being punched");
        // The position is compared exactly: after three seconds the motion must have landed on its
        // target, not merely near it.
        Assert.Equal(new Vector3(2f, 2.5f, 3f), root.Find("riser")!.localPosition);
        Assert.Equal(1f, root.Find("spinner")!.forward.Z, 3);
    }

    [Fact]
    public void The_paths_scene_keeps_its_riders_on_their_paths_facing_the_way_they_go()
    {
        World world = Run("paths", 2f);
        Transform root = world.roots[0].transform;
        var loop = root.Find("loop")!.GetComponent<PathCreator>()!;
        Transform rider = root.Find("loop rider")!;
        float d = loop.GetClosestDistanceAlongPath(rider.position);
        Assert.True(Vector3.Distance(loop.GetPointAtDistance(d), rider.position) < 1e-2f);
        // A dot product above 0.99 allows the rider about 8 degrees off the path's direction.
        Assert.True(Vector3.Dot(rider.forward, loop.GetDirectionAtDistance(d)) > 0.99f);
        Assert.Equal(6f, d, 0.2f);
    }
}
