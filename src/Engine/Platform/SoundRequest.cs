namespace Bandwagon.Engine.Platform;

/// <summary>One sound asked for this frame: which cue, how loud (0..1) and at what pitch (1 is as made).</summary>
public readonly record struct SoundRequest(SoundCue cue, float volume, float pitch);
