/*
 * Checks AnimationCurve as a sorted list of keys and as a function of time: adding keys,
 * evaluating at, between and outside them, and the tangents that shape each segment. The factories
 * Linear, Constant and Smooth are tested by the values they produce.
 */
using Bandwagon.Engine.Maths;

namespace Bandwagon.Engine.Tests.Maths;

public class AnimationCurveTests
{
    [Fact]
    public void Keys_are_kept_sorted_and_returned_as_a_copy()
    {
        var curve = new AnimationCurve();
        // AddKey returns the index at which the key lands in time order, so 0 goes in front of 2
        // and 1 between them.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        // A second key at a time already taken is refused with -1, and the length stays 3.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(3, curve.length);
        Keyframe[] keys = curve.keys;
        Assert.Equal(new[] { 0f, 1f, 2f }, new[] { keys[0].time, keys[1].time, keys[2].time });
        keys[0].value = 1234f;
        Assert.Equal(0f, curve.keys[0].value);
    }

    [Fact]
    public void A_curve_hits_its_keys_and_holds_flat_outside_them()
    {
        AnimationCurve curve = AnimationCurve.Smooth((0f, 1f), (1f, 3f), (2f, 2f), (4f, 5f));
        foreach (Keyframe k in curve.keys) Assert.Equal(k.value, curve.Evaluate(k.time), 5);
        Assert.Equal(1f, curve.Evaluate(-10f));
        Assert.Equal(5f, curve.Evaluate(10f));
        // A curve without keys gives 0, and one with a single key gives its value at any time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(3f, 7f)).Evaluate(0f));
    }

    [Fact]
    public void Linear_and_constant_curves_interpolate_exactly()
    {
        AnimationCurve line = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        // The slope is 10 / 2 = 5, so 0.5 gives 2.5.
        Assert.Equal(2.5f, line.Evaluate(0.5f), 4);
        Assert.Equal(5f, line.Evaluate(1f), 4);
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }

    [Fact]
    public void Hermite_tangents_shape_the_curve_between_keys()
    {
        // Flat tangents: a smoothstep between the two values.
        var flat = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        // 3t² - 2t³ at 0.2 is 0.12 - 0.016 = 0.104.
        Assert.Equal(0.104f, flat.Evaluate(0.2f), 3);
        // A steep out-tangent lifts the start of the segment above the straight line.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f));
        // The tangent of 4 adds 4 * 0.128 = 0.512 to that 0.104, about 0.616.
        Assert.True(steep.Evaluate(0.2f) > 0.4f);
        // An infinite tangent holds the first value until the next key (a step).
        var step = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 8f));
        Assert.Equal(2f, step.Evaluate(0.99f));
        // The step belongs to the later key: at exactly 1 the value is already 8.
        Assert.Equal(8f, step.Evaluate(1f));
    }

    [Fact]
    public void Smooth_curves_do_not_overshoot_a_peak()
    {
        AnimationCurve curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 0f));
        // The small margin only allows for rounding around 0 and the peak of 1.
        for (float t = 0f; t <= 2f; t += 0.01f) Assert.InRange(curve.Evaluate(t), -1e-5f, 1f + 1e-5f);
        // Monotone data stays monotone.
        AnimationCurve rise = AnimationCurve.Smooth((0f, 0f), (1f, 0.2f), (3f, 1f));
        // Starts below the whole curve so that the first sample passes.
        float previous = -1f;
        for (float t = 0f; t <= 3f; t += 0.01f)
        {
            float v = rise.Evaluate(t);
            Assert.True(v >= previous - 1e-5f, $"dips at {t}");
            previous = v;
        }
    }
}
