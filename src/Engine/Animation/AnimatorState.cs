namespace Bandwagon.Engine.Animation;

/// <summary>A state of a controller: the motion it plays, at what speed, and its transitions in the order they are tested.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new(2);

    internal AnimatorState(AnimatorController controller, string name, Motion? motion, int index)
    {
        this.controller = controller;
        this.name = name;
        this.motion = motion;
        this.index = index;
    }

    internal readonly AnimatorController controller;
    internal readonly int index;
    /// <summary>Index of the blend parameter of a blend-tree motion, -1 otherwise; filled when the controller is prepared.</summary>
    internal int blendParameterIndex = -1;

    public string name { get; }
    public Motion? motion { get; set; }

    /// <summary>Playback rate of the motion (1: as authored), multiplied by the animator's speed.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    /// <summary>Adds a transition from this state, tested after those added before it.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        if (destination.controller != controller) throw new ArgumentException("the destination state belongs to another controller", nameof(destination));
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        controller.Changed();
        return t;
    }

    public override string ToString() => name;
}
