using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Effects;

/// <summary>The colour of a gradient at a time 0..1.</summary>
public readonly record struct GradientKey(float time, Color color);
