using System.Numerics;
using Bandwagon.Engine.Paths;

namespace Bandwagon.Engine.Tests.Paths;

public class BezierPathTests
{
    // A straight 3 m segment along +X whose handles bunch up at the start, so bezier time is far from distance.
    private static BezierPath UnevenLine() =>
        new(new[] { Vector3.Zero, new Vector3(0.1f, 0, 0), new Vector3(0.2f, 0, 0), new Vector3(3, 0, 0) });

    // The usual cubic approximation of a quarter circle of radius 2 in the XZ plane, from +X round to +Z.
    private static BezierPath QuarterCircle()
    {
        const float r = 2f, k = 0.5522847f * r;
        return new BezierPath(new[] { new Vector3(r, 0, 0), new Vector3(r, 0, k), new Vector3(k, 0, r), new Vector3(0, 0, r) });
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Distance_along_a_line_is_measured_by_arc_length_not_bezier_time()
    {
        BezierPath path = UnevenLine();
        Assert.Equal(3f, path.length, 3);
        foreach (float d in new[] { 0f, 0.4f, 1.5f, 2.9f, 3f })
            Near(new Vector3(d, 0, 0), path.GetPointAtDistance(d, EndOfPathInstruction.Stop));
        Near(new Vector3(1.5f, 0, 0), path.GetPointAtTime(0.5f));
        Near(Vector3.UnitX, path.GetDirectionAtDistance(1f), 1e-5f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(1f)), 1e-5f);
    }

    [Fact]
    public void A_quarter_circle_has_the_circle_length_and_stays_on_the_circle()
    {
        BezierPath path = QuarterCircle();
        Assert.Equal(MathF.PI, path.length, 2); // π r / 2 with r = 2
        for (int i = 0; i <= 10; i++)
            Assert.Equal(2f, path.GetPointAtDistance(path.length * i / 10f, EndOfPathInstruction.Stop).Length(), 2);
        Near(new Vector3(MathF.Sqrt(2), 0, MathF.Sqrt(2)), path.GetPointAtDistance(path.length / 2f), 2e-3f);
        // The tangent at the half-way point runs along the circle, towards +Z and -X.
        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), path.GetDirectionAtDistance(path.length / 2f), 2e-3f);
        Near(Vector3.UnitZ, path.GetDirectionAtDistance(0f), 1e-4f);
    }

    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 4f, 1f)]
    [InlineData(EndOfPathInstruction.Loop, -0.5f, 2.5f)]
    [InlineData(EndOfPathInstruction.Reverse, 4f, 2f)]
    [InlineData(EndOfPathInstruction.Reverse, 7f, 1f)]
    [InlineData(EndOfPathInstruction.Stop, 4f, 3f)]
    [InlineData(EndOfPathInstruction.Stop, -1f, 0f)]
    public void Distances_past_the_ends_follow_the_end_of_path_mode(EndOfPathInstruction end, float distance, float expectedX)
    {
        Near(new Vector3(expectedX, 0, 0), UnevenLine().GetPointAtDistance(distance, end));
    }

    [Fact]
    public void Smooth_handles_through_anchors_make_a_closed_loop_without_kinks()
    {
        var anchors = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4) };
        BezierPath loop = BezierPath.FromAnchors(anchors, isClosed: true);
        Assert.Equal(4, loop.segmentCount);
        Assert.Equal(12, loop.points.Count);
        for (int i = 0; i < anchors.Length; i++) Assert.Equal(anchors[i], loop.GetAnchor(i));
        // Between the square's perimeter (16) and the circle through its corners (about 17.8).
        Assert.InRange(loop.length, 16f, 17.8f);
        Near(anchors[0], loop.GetPointAtDistance(loop.length));

        // The direction turns smoothly everywhere, including across the seam where the loop closes.
        Vector3 previous = loop.GetDirectionAtDistance(-0.05f);
        for (float d = 0f; d < loop.length + 0.05f; d += 0.05f)
        {
            Vector3 dir = loop.GetDirectionAtDistance(d);
            Assert.True(Vector3.Dot(previous, dir) > 0.98f, $"kink at {d}");
            previous = dir;
        }

        BezierPath straight = BezierPath.FromAnchors(new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 5) });
        Assert.Equal(5f, straight.length, 3);
        Near(new Vector3(0, 0, 2.5f), straight.GetPointAtDistance(2.5f));
    }

    [Fact]
    public void The_closest_distance_is_where_a_point_projects_onto_the_path()
    {
        Assert.Equal(1.2f, UnevenLine().GetClosestDistanceAlongPath(new Vector3(1.2f, 5, -2)), 3);
        Assert.Equal(3f, UnevenLine().GetClosestDistanceAlongPath(new Vector3(9, 0, 0)), 3);
        BezierPath arc = QuarterCircle();
        // The centre's direction (1, 0, 1) meets the arc half way along it.
        Assert.Equal(arc.length / 2f, arc.GetClosestDistanceAlongPath(new Vector3(5, 0, 5)), 2);
    }

    // The search skips runs of samples that cannot be nearer; it must find exactly what trying every sample
    // finds, ties to the earliest included: on a winding open path, a closed loop, and a path doubling back on itself.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_closest_distance_is_exactly_what_trying_every_sample_gives(bool closed, int shape)
    {
        var anchors = shape switch
        {
            0 => new[] { Vector3.Zero, new Vector3(3, 0, 20), new Vector3(-4, 1, 45), new Vector3(6, 0, 70), new Vector3(0, 0, 118) },
            1 => new[] { new Vector3(-10, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 0), new Vector3(0, 0, -10) },
            _ => new[] { Vector3.Zero, new Vector3(0, 0, 30), new Vector3(0.5f, 0, 0) },
        };
        var path = BezierPath.FromAnchors(anchors, closed);
        var random = new Random(11);
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 6 - 3, random.NextSingle() * 140 - 20);
            Assert.Equal(EverySample(path, p), path.GetClosestDistanceAlongPath(p));
        }
        // on the line a doubled-back path covers twice, the earlier pass wins
        if (shape == 2) Assert.Equal(EverySample(path, new Vector3(0.25f, 0, 10)), path.GetClosestDistanceAlongPath(new Vector3(0.25f, 0, 10)));
    }

    static float EverySample(BezierPath path, Vector3 point)
    {
        // The same samples the path keeps: its points at each segment's 128 even steps of local time.
        var samples = new List<Vector3> { path.GetPointOnSegment(0, 0f) };
        var lengths = new List<double> { 0 };
        for (int seg = 0; seg < path.segmentCount; seg++)
            for (int j = 1; j <= BezierPath.DefaultSamplesPerSegment; j++)
            {
                var q = path.GetPointOnSegment(seg, (float)j / BezierPath.DefaultSamplesPerSegment);
                lengths.Add(lengths[^1] + Vector3.Distance(samples[^1], q));
                samples.Add(q);
            }
        float bestSq = float.PositiveInfinity, best = 0f;
        for (int k = 0; k + 1 < samples.Count; k++)
        {
            var a = samples[k];
            var ab = samples[k + 1] - a;
            float abSq = ab.LengthSquared();
            float u = abSq > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / abSq, 0f, 1f) : 0f;
            float sq = Vector3.DistanceSquared(point, a + ab * u);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = (float)lengths[k] + ((float)lengths[k + 1] - (float)lengths[k]) * u;
            }
        }
        return best;
    }

    [Fact]
    public void Point_counts_that_do_not_fit_the_layout_are_rejected()
    {
        Assert.Throws<ArgumentException>(() => new BezierPath(new[] { Vector3.Zero, Vector3.One, Vector3.UnitX }));
        Assert.Throws<ArgumentException>(() => new BezierPath(new[] { Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.UnitY }, isClosed: true));
        Assert.Throws<ArgumentException>(() => BezierPath.FromAnchors(new[] { Vector3.Zero }));
    }

    [Fact]
    public void A_handle_sitting_on_its_anchor_still_gives_a_direction()
    {
        var path = new BezierPath(new[] { Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 2), new Vector3(0, 0, 2) });
        Near(Vector3.UnitZ, path.GetDirectionAtDistance(0f), 1e-4f);
        Near(Vector3.UnitZ, path.GetDirectionAtDistance(path.length, EndOfPathInstruction.Stop), 1e-4f);
    }
}
