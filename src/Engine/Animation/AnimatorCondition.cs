namespace Bandwagon.Engine.Animation;

/// <summary>One test of a transition on a parameter named <see cref="parameter"/>.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter);
