/*
 * Checks the easing curves and the punch oscillation as pure functions of time, without a world or
 * any stepping. Ease tests cover end values, known midpoints and overshoot. Punch tests rest on
 * one shape: a sine wave under an envelope that falls linearly to zero, with its negative swings
 * scaled by elasticity. The expected numbers are worked out from that shape, so altering the
 * envelope or the elasticity rule means deriving them again.
 */
using System.Numerics;
using Bandwagon.Engine.Tweens;

namespace Bandwagon.Engine.Tests.Tweens;

public class EaseAndPunchTests
{
    [Fact]
    public void Every_ease_starts_at_zero_ends_at_one_and_clamps_its_input()
    {
        // Enumerating the type means a newly added ease is held to these rules without editing the
        // test.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
            // Out-of-range input must give exactly 0 or 1, whereas the end points themselves are
            // allowed rounding in the fifth decimal.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, -2f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 5f));
            // Near the ends each ease is continuous with its end values.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 1e-4f), 2);
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f - 1e-4f), 2);
        }
    }

    /// <summary>
    /// The in-out rows sample one half of the curve: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and
    /// InOutCubic at 0.75 is 1 − 4 × 0.25³ = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_have_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_eases_overshoot_the_end()
    {
        float maxBack = 0f, maxElastic = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            maxBack = MathF.Max(maxBack, EaseFunctions.Evaluate(Ease.OutBack, t));
            maxElastic = MathF.Max(maxElastic, EaseFunctions.Evaluate(Ease.OutElastic, t));
        }
        // The back ease must pass its end by 5 to 15 percent; the elastic one only has a lower
        // bound.
        Assert.InRange(maxBack, 1.05f, 1.15f);
        Assert.True(maxElastic > 1.1f);
    }

    [Fact]
    public void A_punch_starts_and_ends_at_rest_and_first_swings_towards_the_punch()
    {
        var punch = new Vector3(0.5f, 1f, 0f);
        Assert.Equal(Vector3.Zero, Punch.Evaluate(punch, 1f, 10, 1f, 0f));
        Assert.Equal(Vector3.Zero, Punch.Evaluate(punch, 1f, 10, 1f, 1f));
        // Times beyond the duration give exactly zero, so a late sample leaves no offset behind.
        Assert.Equal(Vector3.Zero, Punch.Evaluate(punch, 1f, 10, 1f, 2f));

        // With 4 oscillations over 1 s, the first peak is at 1/16 s and the first back-swing at 3/16 s.
        Vector3 peak = Punch.Evaluate(punch, 1f, 4, 1f, 1f / 16f);
        // At 1/16 s the sine is at 1 and the envelope at 15/16, so Y is 0.9375. X gets half of
        // that because its punch is half as strong.
        Assert.Equal(1f - 1f / 16f, peak.Y, 4);
        Assert.Equal(peak.Y / 2f, peak.X, 4);
        // Here the sine is −1 and the envelope 13/16, giving −0.8125 at full elasticity and about
        // −0.203 at 0.25.
        Assert.True(Punch.Evaluate(punch, 1f, 4, 1f, 3f / 16f).Y < -0.5f);
        // Less elasticity swings back less; none never crosses the start.
        Assert.Equal(-(1f - 3f / 16f) * 0.25f, Punch.Evaluate(punch, 1f, 4, 0.25f, 3f / 16f).Y, 4);
        for (float t = 0f; t < 1f; t += 0.01f) Assert.True(Punch.Evaluate(punch, 1f, 4, 0f, t).Y >= 0f);
    }

    [Fact]
    public void A_punch_dies_away()
    {
        float early = 0f, late = 0f;
        for (float t = 0f; t < 0.25f; t += 0.005f) early = MathF.Max(early, MathF.Abs(Punch.Strength(1f, 6, 1f, t)));
        for (float t = 0.75f; t < 1f; t += 0.005f) late = MathF.Max(late, MathF.Abs(Punch.Strength(1f, 6, 1f, t)));
        // With six oscillations the first peak, at 1/24 s, is about 0.96, while the envelope is at
        // most 0.25 in the last quarter. That ratio of about 0.26 leaves room below 0.4.
        Assert.True(late < early * 0.4f, $"early {early}, late {late}");
    }
}
