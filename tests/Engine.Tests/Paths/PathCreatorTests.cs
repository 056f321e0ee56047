/*
 * Checks that PathCreator answers path queries in world space through its object's transform, and
 * refuses them when no path is set. The path is built in local space, and both the distances
 * passed in and those returned are world lengths, so scale matters as well as position and
 * rotation.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Paths;

public class PathCreatorTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Queries_answer_in_world_space_and_follow_the_object_when_it_moves()
    {
        var world = new World();
        var go = world.CreateObject("track");
        go.transform.localPosition = new Vector3(10, 0, 0);
        go.transform.localRotation = MathEx.Euler(new Vector3(0, 90, 0));
        // The yaw turns local +Z into world +X and the scale doubles lengths, so the 3 m path runs
        // from x = 10 to x = 16. World distance 3 is 1.5 m locally.
        go.transform.localScale = new Vector3(2, 2, 2);
        var creator = go.AddComponent<PathCreator>();
        // 3 m straight ahead (+Z) in the track's own space.
        creator.path = BezierPath.FromAnchors(new[] { Vector3.Zero, new Vector3(0, 0, 3) });

        Assert.Equal(6f, creator.length, 3);
        Near(new Vector3(10, 0, 0), creator.GetPointAtDistance(0f));
        Near(new Vector3(13, 0, 0), creator.GetPointAtDistance(3f));
        Near(new Vector3(16, 0, 0), creator.GetPointAtDistance(99f, EndOfPathInstruction.Stop));
        Near(Vector3.UnitX, creator.GetDirectionAtDistance(1f));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, creator.GetRotationAtDistance(1f)));
        Assert.Equal(4f, creator.GetClosestDistanceAlongPath(new Vector3(14, 3, 1)), 3);

        // Only the position changes, so an answer cached from the earlier transform would fail
        // here.
        go.transform.localPosition = new Vector3(0, 5, 0);
        Near(new Vector3(3, 5, 0), creator.GetPointAtDistance(3f));
    }

    [Fact]
    public void A_creator_without_a_path_says_so()
    {
        var creator = new World().CreateObject("empty").AddComponent<PathCreator>();
        var e = Assert.Throws<InvalidOperationException>(() => creator.length);
        Assert.Contains("no path", e.Message);
    }
}
