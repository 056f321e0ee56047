namespace Bandwagon.Engine.Animation;

/// <summary>Kinds of controller parameter. A trigger is a bool that the transition using it resets.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
