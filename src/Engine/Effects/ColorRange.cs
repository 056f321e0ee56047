using System.Numerics;
using Bandwagon.Engine.Platform;

namespace Bandwagon.Engine.Effects;

/// <summary>A colour (RGBA 0..1) drawn for each particle somewhere between <paramref name="min"/> and <paramref name="max"/>.</summary>
public readonly record struct ColorRange(Vector4 min, Vector4 max)
{
    public ColorRange(Vector4 color) : this(color, color) { }

    public Vector4 Pick(RandomSource random) => min == max ? min : Vector4.Lerp(min, max, random.value);

    public static implicit operator ColorRange(Vector4 color) => new(color);
}
