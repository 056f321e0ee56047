using Bandwagon.Engine.Platform;

namespace Bandwagon.Engine.Effects;

/// <summary>A value drawn uniformly from [min, max] for each particle; min = max gives a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Pick(RandomSource random) => min == max ? min : random.Range(min, max);

    public static implicit operator FloatRange(float value) => new(value);
}
