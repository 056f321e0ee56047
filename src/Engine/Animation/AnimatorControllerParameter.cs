namespace Bandwagon.Engine.Animation;

/// <summary>One parameter of a controller: its name, kind and the value it starts with (and returns to on Rebind).</summary>
public sealed class AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
{
    public string name { get; } = name;
    public AnimatorControllerParameterType type { get; } = type;
    public float defaultFloat { get; init; }
    public int defaultInt { get; init; }
    public bool defaultBool { get; init; }

    public override string ToString() => $"{name} ({type})";
}
