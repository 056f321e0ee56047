using System.Numerics;

namespace Bandwagon.Engine.Tweens;

/// <summary>
/// The offset of a punch: a kick along <c>punch</c> that swings back and forth and dies away, zero at the start and at the end.
/// </summary>
public static class Punch
{
    /// <summary>
    /// Offset at <paramref name="time"/> seconds into a punch of <paramref name="duration"/> seconds.
    /// The first swing goes towards <paramref name="punch"/>; there are <paramref name="vibrato"/> full oscillations (at least one),
    /// under a linearly shrinking envelope. <paramref name="elasticity"/> (0..1) scales the swings back past the start:
    /// 0 never crosses it, 1 swings back as far as forward. Times outside [0, duration] give zero.
    /// </summary>
    public static Vector3 Evaluate(Vector3 punch, float duration, int vibrato, float elasticity, float time) =>
        punch * Strength(duration, vibrato, elasticity, time);

    /// <summary>The signed multiplier of the punch vector at a time (see <see cref="Evaluate"/>).</summary>
    public static float Strength(float duration, int vibrato, float elasticity, float time)
    {
        if (!(duration > 0f) || !(time > 0f) || time >= duration) return 0f;
        float s = time / duration;
        int oscillations = vibrato < 1 ? 1 : vibrato;
        float wave = MathF.Sin(2f * MathF.PI * oscillations * s);
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1f - s);
    }
}
