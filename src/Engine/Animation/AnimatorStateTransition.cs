namespace Bandwagon.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="destinationState"/>. It is taken when all its
/// conditions hold and, with <see cref="hasExitTime"/>, once the state has reached <see cref="exitTime"/>
/// (normalised; below 1 it is reached again in every cycle of a looping state). The pose then cross-fades over
/// <see cref="duration"/> seconds. Triggers the transition tests are reset when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;
    public bool hasExitTime { get; set; }
    public float exitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds of scaled time (0: a cut).</summary>
    public float duration { get; set; } = 0.1f;

    /// <summary>For transitions from any state: whether the transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Resolved parameter indices of the conditions, filled when the controller is prepared.</summary>
    internal int[] parameterIndices = [];

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        destinationState.controller.Changed();
        return this;
    }

    /// <summary>Shorthand: taken when the trigger or bool <paramref name="parameter"/> is set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>Shorthand: taken when the bool <paramref name="parameter"/> is false.</summary>
    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    /// <summary>Shorthand: the transition waits for normalised time <paramref name="normalizedTime"/> of its state.</summary>
    public AnimatorStateTransition ExitAt(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Shorthand: the cross-fade length in seconds.</summary>
    public AnimatorStateTransition Fade(float seconds)
    {
        duration = Math.Max(0f, seconds);
        return this;
    }

    public override string ToString() => $"-> {destinationState.name}";
}
