namespace Bandwagon.Engine.Animation;

/// <summary>
/// How a transition condition tests its parameter: <see cref="If"/> a bool is true or a trigger is set,
/// <see cref="IfNot"/> a bool is false, and comparisons of a float or int with the threshold.
/// </summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
