using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;

namespace Bandwagon.Game.Tests.hazards;

public class MovementPathTests
{
    // a low sweep from left to right, then a high return; the points stand at different depths on purpose
    static readonly Vector3[] Low = [new(-6, 3, 1), new(-3, 0, -2), new(3, 0, 5), new(6, 3, 0)];
    static readonly Vector3[] High = [new(6, 3, 0), new(3, 6, 2), new(-3, 6, -1), new(-6, 3, 3)];

    static (World world, MovementPath mover) Mover(float depth)
    {
        var world = GameFixture.NewWorld();
        var root = world.CreateObject("Level");
        var go = world.CreateObject("Mover", root.transform);
        go.transform.position = new Vector3(0, 1, depth);
        var mover = go.AddComponent<MovementPath>();
        mover.speedModifier = 7f; // whatever the designer typed, each curve takes two seconds
        foreach (var p in Low) mover.curve1Points.Add(Point(world, root, p));
        foreach (var p in High) mover.curve2Points.Add(Point(world, root, p));
        return (world, mover);
    }

    static GameObject Point(World world, GameObject root, Vector3 at)
    {
        var p = world.CreateObject("P", root.transform);
        p.transform.position = at;
        return p;
    }

    static Vector3 On(Vector3[] c, float t, float depth)
    {
        var b = MovementPath.Bezier(c[0], c[1], c[2], c[3], t);
        return new Vector3(b.X, b.Y, depth);
    }

    [Fact]
    public void a_mover_runs_the_first_curve_then_the_second_then_the_first_again_two_seconds_each_at_its_own_depth()
    {
        var (world, mover) = Mover(depth: 40f);
        const float dt = 1f / 64f; // exact in binary, so the legs end on known frames
        var worst = 0f;
        // a leg is 128 frames; the very first frame moves twice, as the route starts before it and goes on at its end
        for (int frame = 1; frame < 3 * 128; frame++)
        {
            world.Step(dt);
            int steps = frame + 1, leg = (steps - 1) / 128;
            float t = (steps - leg * 128) * dt * 0.5f;
            var expected = On(leg == 1 ? High : Low, t, 40f);
            worst = MathF.Max(worst, Vector3.Distance(expected, mover.transform.position));
        }
        Assert.True(worst < 1e-3f, $"the mover strayed {worst} from its curves");
        Assert.Equal(0.5f, mover.speedModifier);
    }

    [Fact]
    public void a_long_frame_sets_one_far_off_point_past_the_curve_end_and_then_the_next_curve_starts()
    {
        var (world, mover) = Mover(depth: 0f);
        world.time.maximumDeltaTime = 10f;
        world.Step(0.5f);
        world.Step(3.5f);
        // t went from 0.5 to 2.25: the curve's polynomial carried on far beyond its last point
        Assert.Equal(On(Low, 2.25f, 0f), mover.transform.position);
        Assert.True(Vector3.Distance(mover.transform.position, Low[3] with { Z = 0 }) > 20f);
        world.Step(0.5f);
        Assert.Equal(On(High, 0.25f, 0f), mover.transform.position);
    }

    [Fact]
    public void moving_a_control_point_bends_only_the_curves_that_start_after_it()
    {
        var (world, mover) = Mover(depth: 0f);
        world.Step(0.25f);
        mover.curve1Points[3].transform.position = new Vector3(10, 10, 0);
        mover.curve2Points[0].transform.position = new Vector3(-20, 0, 0);
        world.Step(0.25f);
        Assert.Equal(On(Low, 0.375f, 0f), mover.transform.position);
        world.StepFrames(5, 0.25f);
        Vector3[] moved = [new(-20, 0, 0), High[1], High[2], High[3]];
        world.Step(0.25f);
        Assert.Equal(On(moved, 0.125f, 0f), mover.transform.position);
    }
}
