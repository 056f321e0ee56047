using System.Numerics;

namespace Bandwagon.Engine.Effects;

/// <summary>A colour (RGBA 0..1) of a gradient at a time 0..1.</summary>
public readonly record struct GradientKey(float time, Vector4 color);
