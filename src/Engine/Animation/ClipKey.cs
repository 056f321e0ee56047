namespace Bandwagon.Engine.Animation;

/// <summary>One keyframe of a clip track: a value at a normalised time (0..1).</summary>
internal readonly record struct ClipKey<T>(float time, T value) where T : struct;
