using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Physics;

public class ClosestPointTests
{
    // A 1 m box scaled 2 along its local X and turned 90° about Y, so in the world it spans
    // x 1.5..2.5, y 0.5..1.5, z -1..1.
    private static BoxCollider TurnedBox(World world)
    {
        var go = world.CreateObject("box");
        go.transform.SetPositionAndRotation(new Vector3(2f, 1f, 0f), MathEx.Euler(0f, 90f, 0f));
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        return go.AddComponent<BoxCollider>();
    }

    [Theory]
    [InlineData(2f, 1f, 5f, 2f, 1f, 1f)]        // outside, beyond a long face
    [InlineData(2f, 5f, 0f, 2f, 1.5f, 0f)]      // outside, above
    [InlineData(5f, 5f, 5f, 2.5f, 1.5f, 1f)]    // outside, off a corner
    [InlineData(2.2f, 1.1f, 0.7f, 2.2f, 1.1f, 0.7f)] // inside: the point itself
    public void closest_point_on_a_box_is_on_its_surface_from_outside_and_the_point_itself_from_inside(float px, float py, float pz, float ex, float ey, float ez)
    {
        var world = new World();
        var box = TurnedBox(world);
        var got = box.ClosestPoint(new Vector3(px, py, pz));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), got) < 1e-4f, got.ToString());

        // the physics world agrees on the box's extent
        var b = box.bounds;
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0.5f, -1f), b.min) < 0.02f && Vector3.Distance(new Vector3(2.5f, 1.5f, 1f), b.max) < 0.02f, b.ToString());
    }
}
