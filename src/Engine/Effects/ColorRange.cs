using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Effects;

/// <summary>A colour drawn for each particle somewhere between <paramref name="min"/> and <paramref name="max"/>.</summary>
public readonly record struct ColorRange(Color min, Color max)
{
    public ColorRange(Color color) : this(color, color) { }

    public Color Pick(RandomSource random) => min == max ? min : Color.Lerp(min, max, random.value);

    public static implicit operator ColorRange(Color color) => new(color);
}
