namespace Bandwagon.Engine.Platform;

/// <summary>Seedable random numbers: ints uniform in [min, max), reals in [min, max].</summary>
public sealed class RandomSource(int seed)
{
    private Random random = new(seed);

    public void Reseed(int seed) => random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    public float value => (float)random.NextDouble();
}
