namespace Bandwagon.Engine.Animation;

/// <summary>
/// A call made by a clip at a normalised time: the public parameterless operation <see cref="functionName"/>
/// of every behaviour on the animated object (a by-name call, as <c>GameObject.SendMessage</c>).
/// </summary>
public readonly record struct AnimationEvent(float time, string functionName);
