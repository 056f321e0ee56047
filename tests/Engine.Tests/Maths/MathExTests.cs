/*
 * Exercises the MathEx helpers for rotations, angles, stepping, scalar wrapping and damping, in a
 * frame where +Y is up, +Z is forward and angles are in degrees. Expected values are worked out by
 * hand or rebuilt from simpler calls, such as three AngleAxis turns standing in for Euler. The
 * Near and SameRotation helpers absorb rounding, while Assert.Equal marks results that must come
 * back exact, such as a reached target or a degenerate input's fallback. The tests share no
 * mutable state, so they can run in any order.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;

namespace Bandwagon.Engine.Tests.Maths;

public class MathExTests
{
    /// <summary>
    /// Fails on NaN too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute value lets q and -q match, since both describe one rotation. A dot product of
    /// 0.99999 corresponds to about half a degree, so smaller errors than that pass.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_right()
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(new Vector3(0, 90, 0))));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathEx.AngleAxis(90, Vector3.UnitY)));
        // The sign depends on the axis: forward to right about +Y is +90, and the reversed pair is
        // checked as -90 further down.
        Near(90f, MathEx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY));
        // Pitching down (+X) tips forward towards -Y.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(new Vector3(90, 0, 0))));
    }

    /// <summary>
    /// Pairs of forward and up. Neither needs unit length, and they need not be perpendicular; the
    /// last pair points nearly opposite ways, yet still leaves a usable cross product.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1, 1, 1), Vector3.UnitY },
        { new Vector3(-3, -0.5f, 2), Vector3.UnitY },
        { new Vector3(0, 0, 5), Vector3.UnitX },
        { new Vector3(0.2f, -1, 0.3f), new Vector3(0, 1, 0.01f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Look_rotation_points_forward_along_the_direction_and_keeps_up_on_its_side(Vector3 forward, Vector3 up)
    {
        Quaternion q = MathEx.LookRotation(forward, up);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        Vector3 localUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(Vector3.Dot(localUp, up) >= -1e-5f, "up flipped over");
        Near(0f, Vector3.Dot(localUp, Vector3.Normalize(forward)), 1e-4f);
        // Right is up × forward in this frame.
        Near(Vector3.Normalize(Vector3.Cross(up, forward)), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Look_rotation_copes_with_degenerate_directions()
    {
        // A zero direction has nothing to face, so the exact identity is expected instead of NaN
        // from normalising it.
        Assert.Equal(Quaternion.Identity, MathEx.LookRotation(Vector3.Zero, Vector3.UnitY));
        // With forward parallel to up, their cross product is zero and gives no right axis. Roll
        // is then arbitrary, so only a finite result and the forward direction are checked.
        foreach (Vector3 f in new[] { Vector3.UnitY, -Vector3.UnitY, new Vector3(0, 2, 0) })
        {
            Quaternion q = MathEx.LookRotation(f, Vector3.UnitY);
            Assert.False(float.IsNaN(q.X) || float.IsNaN(q.W));
            Near(Vector3.Normalize(f), Vector3.Transform(Vector3.UnitZ, q));
        }
    }

    /// <summary>
    /// Each pitch lies within 90 degrees of level (300 counts as -60) and each angle is already in
    /// 0 to 360. That makes the triple unique, so the test can compare the angles themselves as
    /// well as the rotations.
    /// </summary>
    public static TheoryData<Vector3> EulerCases => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(0, 90, 0),
        new Vector3(30, 45, 60),
        new Vector3(10, 200, 350),
        new Vector3(300, 10, 20),
        new Vector3(45, 0, 180),
        new Vector3(89, 120, 5),
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_round_trip_and_apply_z_then_x_then_y(Vector3 degrees)
    {
        Quaternion q = MathEx.Euler(degrees);
        // Quaternion products apply the rightmost factor first, hence Z, then X, then Y.
        Quaternion composed = MathEx.AngleAxis(degrees.Y, Vector3.UnitY) * MathEx.AngleAxis(degrees.X, Vector3.UnitX) *
                              MathEx.AngleAxis(degrees.Z, Vector3.UnitZ);
        SameRotation(composed, q);

        Vector3 back = MathEx.ToEuler(q);
        for (int i = 0; i < 3; i++) Assert.InRange(back[i], 0f, 359.9999f);
        SameRotation(q, MathEx.Euler(back));
        Near(degrees, back, 0.05f);
    }

    [Fact]
    public void Euler_at_straight_up_pitch_still_round_trips()
    {
        // At a pitch of 90, yaw and roll turn about the same line, so only their difference
        // counts: (90, 30, 40) is the same rotation as (90, 350, 0). Comparing angles could
        // therefore fail on a correct answer, so rotations are compared.
        Quaternion q = MathEx.Euler(new Vector3(90, 30, 40));
        SameRotation(q, MathEx.Euler(MathEx.ToEuler(q)));
        q = MathEx.Euler(new Vector3(-90, 10, 0));
        SameRotation(q, MathEx.Euler(MathEx.ToEuler(q)));
    }

    [Fact]
    public void Angles_between_vectors_and_rotations_are_in_degrees()
    {
        // The second vector has length 3, so this also shows that length does not affect the
        // angle.
        Near(90f, MathEx.Angle(Vector3.UnitX, new Vector3(0, 0, 3)));
        Near(180f, MathEx.Angle(Vector3.UnitX, -Vector3.UnitX));
        Near(45f, MathEx.Angle(Vector3.UnitX, new Vector3(1, 1, 0)));
        // A zero vector has no direction; the angle is defined as exactly 0, not NaN.
        Assert.Equal(0f, MathEx.Angle(Vector3.Zero, Vector3.UnitX));
        Near(-90f, MathEx.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY));

        Near(90f, MathEx.Angle(Quaternion.Identity, MathEx.Euler(new Vector3(0, 90, 0))));
        // A quaternion and its negation are the same rotation.
        Near(0f, MathEx.Angle(Quaternion.Identity, -Quaternion.Identity));
        // Tiny differences read as exactly zero.
        Assert.Equal(0f, MathEx.Angle(Quaternion.Identity, MathEx.Euler(new Vector3(0, 0.01f, 0))));
    }

    [Fact]
    public void Rotate_towards_and_slerp_turn_along_the_short_way_without_passing_the_target()
    {
        Quaternion from = Quaternion.Identity, to = MathEx.Euler(new Vector3(0, 90, 0));
        // Of the 90 degree gap, 30 are used and 60 must remain. Checking both sides proves the
        // step stays on the arc between the two, as a 30 degree turn elsewhere would miss the
        // second check.
        Quaternion step = MathEx.RotateTowards(from, to, 30f);
        Near(30f, MathEx.Angle(from, step), 0.05f);
        Near(60f, MathEx.Angle(step, to), 0.05f);
        Assert.Equal(to, MathEx.RotateTowards(from, to, 500f));

        SameRotation(MathEx.Euler(new Vector3(0, 45, 0)), MathEx.Slerp(from, to, 0.5f));
        // Slerp limits t to 1, so 3 stops at the target, while SlerpUnclamped with t = 2 carries
        // on to twice the 90 degree turn.
        SameRotation(to, MathEx.Slerp(from, to, 3f));
        SameRotation(MathEx.Euler(new Vector3(0, 180, 0)), MathEx.SlerpUnclamped(from, to, 2f));
        // Given the negated target, still the short way (45°, not 135°).
        SameRotation(MathEx.Euler(new Vector3(0, 45, 0)), MathEx.Slerp(from, -to, 0.5f));
    }

    [Fact]
    public void Move_towards_steps_by_the_limit_and_never_overshoots()
    {
        Assert.Equal(3f, MathEx.MoveTowards(1f, 10f, 2f));
        // The gap of 1 is smaller than the limit of 5, so the target itself is returned, exactly.
        Assert.Equal(10f, MathEx.MoveTowards(9f, 10f, 5f));
        Assert.Equal(-1f, MathEx.MoveTowards(1f, -10f, 2f));
        Assert.Equal(new Vector3(0, 0, 2), MathEx.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f));
        Assert.Equal(new Vector3(1, 2, 3), MathEx.MoveTowards(new Vector3(1, 2, 2.5f), new Vector3(1, 2, 3), 1f));
        // Start and target coincide, so there is no direction to normalise; the result must still
        // be the target.
        Assert.Equal(Vector3.One, MathEx.MoveTowards(Vector3.One, Vector3.One, 1f));
    }

    /// <summary>
    /// The range is half open: a t equal to the length wraps to 0, and negative input wraps up from
    /// the top, so -10 becomes 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(3f, 3f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) => Near(expected, MathEx.Repeat(t, length));

    [Fact]
    public void Scalar_helpers_follow_the_usual_game_semantics()
    {
        // PingPong climbs to the length and falls back: 3 is one past the peak of 2, giving 1, and
        // 4.5 is half a unit into the next climb.
        Near(1f, MathEx.PingPong(3f, 2f));
        Near(0.5f, MathEx.PingPong(4.5f, 2f));
        // The shorter way round is taken, across the 0/360 seam: 350 to 10 is +20, not -340.
        Near(20f, MathEx.DeltaAngle(350f, 10f));
        Near(-20f, MathEx.DeltaAngle(10f, 350f));
        Near(180f, MathEx.DeltaAngle(0f, 180f));
        // Half way from 350 to 10 may be expressed as 0 or 360; Repeat folds both to 0.
        Near(0f, MathEx.Repeat(MathEx.LerpAngle(350f, 10f, 0.5f), 360f));
        Assert.Equal(0.25f, MathEx.InverseLerp(2f, 6f, 3f));
        Assert.Equal(1f, MathEx.InverseLerp(2f, 6f, 99f));
        // Equal ends would divide by zero, so 0 is the agreed answer.
        Assert.Equal(0f, MathEx.InverseLerp(2f, 2f, 3f));
        Assert.Equal(6f, MathEx.Lerp(2f, 6f, 7f));
        Assert.True(MathEx.Approximately(1f, 1f + 1e-7f));
        Assert.False(MathEx.Approximately(1f, 1.001f));
        Assert.True(MathEx.Approximately(Vector3.One, Vector3.One + new Vector3(5e-6f, 0, 0)));
        Assert.False(MathEx.Approximately(Vector3.One, Vector3.One + new Vector3(1e-4f, 0, 0)));
    }

    [Fact]
    public void Vector_helpers_project_and_clamp()
    {
        // The normal has length 5, so the projection must allow for its length; only Y is removed.
        // A zero normal, next, defines no plane and leaves the vector unchanged.
        Assert.Equal(new Vector3(1, 0, 3), MathEx.ProjectOnPlane(new Vector3(1, 2, 3), new Vector3(0, 5, 0)));
        Assert.Equal(new Vector3(1, 2, 3), MathEx.ProjectOnPlane(new Vector3(1, 2, 3), Vector3.Zero));
        Near(new Vector3(0, 0, 2), MathEx.ClampMagnitude(new Vector3(0, 0, 7), 2f));
        Assert.Equal(new Vector3(0, 1, 0), MathEx.ClampMagnitude(new Vector3(0, 1, 0), 2f));
    }

    [Fact]
    public void Smooth_damp_eases_in_without_overshooting_and_respects_the_speed_cap()
    {
        float x = 0f, v = 0f, previous = 0f;
        for (int i = 0; i < 200; i++)
        {
            // v carries the velocity from frame to frame, so the same variable must be passed each
            // time. 200 frames are about 3.3 seconds, or 11 smoothing times, enough to settle
            // within 0.001.
            x = MathEx.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(x >= previous && x <= 10f, $"frame {i}: {x}");
            previous = x;
        }
        Near(10f, x, 1e-3f);

        x = 0f; v = 0f;
        // A cap of 5 per second over half a second allows at most 2.5 of travel, however far the
        // target is.
        x = MathEx.SmoothDamp(x, 100f, ref v, 0.1f, 5f, 0.5f);
        Assert.InRange(x, 0f, 2.5f + 1e-3f);

        // The target is 5 from the origin (a 3-4-5 triangle), so staying within that distance of
        // the start rules out overshoot.
        Vector3 p = Vector3.Zero, pv = Vector3.Zero, target = new(3, 0, 4);
        for (int i = 0; i < 300; i++)
        {
            p = MathEx.SmoothDamp(p, target, ref pv, 0.2f, 100f, 1f / 60f);
            Assert.True(Vector3.Distance(p, Vector3.Zero) <= 5f + 1e-4f);
        }
        Near(target, p, 1e-3f);
        // A zero time step must return the current position rather than divide by zero, even with
        // velocity left over from the loop.
        Assert.Equal(Vector3.Zero, MathEx.SmoothDamp(Vector3.Zero, target, ref pv, 0.2f, 100f, 0f));
    }
}
