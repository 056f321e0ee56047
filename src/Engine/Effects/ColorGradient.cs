using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Effects;

/// <summary>
/// A colour over 0..1 (a particle's life) from a few keys, blended linearly and held at the ends. A particle's
/// colour is its start colour times the gradient, so white keys with a falling alpha fade it out.
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] keys;

    public ColorGradient(params GradientKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        this.keys = (GradientKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public ReadOnlySpan<GradientKey> gradientKeys => keys;

    /// <summary>White fading from alpha <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ColorGradient Fade(float from = 1f, float to = 0f) => new(new GradientKey(0f, Color.white.WithAlpha(from)), new GradientKey(1f, Color.white.WithAlpha(to)));

    public Color Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            float f = span > 1e-6f ? (t - k[i - 1].time) / span : 1f;
            return Color.Lerp(k[i - 1].color, k[i].color, f);
        }
        return k[^1].color;
    }
}
