namespace Bandwagon.Engine.Animation;

/// <summary>
/// The definition of an animation controller as data: parameters in order, states with their motions, transitions
/// from a state or from any state, and the default state (the first state added unless set). One controller
/// serves any number of animators; it is checked and frozen when the first animator takes it, so a typo in a
/// parameter name fails loudly there, once, rather than silently every frame.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private AnimatorState? _defaultState;
    private bool frozen;

    public string name { get; } = name;

    /// <summary>The parameters in the order they were added; this order is what animators report.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Transitions tested before the current state's own, from whichever state is playing.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>Where animators start and where Rebind returns them.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value is not null && value.controller != this) throw new ArgumentException("the state belongs to another controller", nameof(value));
            Changed();
            _defaultState = value;
        }
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type) => AddParameter(new AnimatorControllerParameter(name, type));

    public AnimatorControllerParameter AddParameter(AnimatorControllerParameter parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter.name);
        Changed();
        if (parameterIndex.ContainsKey(parameter.name)) throw new ArgumentException($"controller '{name}' already has a parameter '{parameter.name}'", nameof(parameter));
        parameterIndex.Add(parameter.name, _parameters.Count);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorState AddState(string stateName, Motion? motion = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        Changed();
        if (FindState(stateName) is not null) throw new ArgumentException($"controller '{name}' already has a state '{stateName}'", nameof(stateName));
        var s = new AnimatorState(this, stateName, motion, _states.Count) { speed = speed };
        _states.Add(s);
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.controller != this) throw new ArgumentException("the destination state belongs to another controller", nameof(destination));
        Changed();
        var t = new AnimatorStateTransition(destination);
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < _states.Count; i++)
            if (string.Equals(_states[i].name, stateName, StringComparison.Ordinal)) return _states[i];
        return null;
    }

    /// <summary>Index of the parameter named <paramref name="parameterName"/>, or -1.</summary>
    public int IndexOfParameter(string? parameterName) =>
        parameterName is not null && parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    internal void Changed()
    {
        if (frozen) throw new InvalidOperationException($"controller '{name}' is in use by an animator and can no longer change");
    }

    /// <summary>Checks every name the states and transitions use and freezes the definition. Idempotent.</summary>
    internal void Prepare()
    {
        if (frozen) return;
        if (_states.Count == 0) throw new InvalidOperationException($"controller '{name}' has no states");
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            s.blendParameterIndex = -1;
            if (s.motion is BlendTree tree)
            {
                int p = IndexOfParameter(tree.blendParameter);
                if (p < 0 || _parameters[p].type is not (AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int))
                    throw new InvalidOperationException($"controller '{name}', state '{s.name}': blend parameter '{tree.blendParameter}' is not a float or int parameter");
                s.blendParameterIndex = p;
            }
            for (int k = 0; k < s.transitions.Count; k++) Resolve(s.transitions[k], s.name);
        }
        for (int k = 0; k < _anyStateTransitions.Count; k++) Resolve(_anyStateTransitions[k], "any state");
        frozen = true;
    }

    private void Resolve(AnimatorStateTransition t, string from)
    {
        var idx = new int[t.conditions.Count];
        for (int c = 0; c < idx.Length; c++)
        {
            var cond = t.conditions[c];
            int p = IndexOfParameter(cond.parameter);
            if (p < 0) throw new InvalidOperationException($"controller '{name}', transition {from} -> {t.destinationState.name}: no parameter '{cond.parameter}'");
            var type = _parameters[p].type;
            bool boolish = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            bool wantsBool = cond.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            if (boolish != wantsBool || (type == AnimatorControllerParameterType.Trigger && cond.mode == AnimatorConditionMode.IfNot))
                throw new InvalidOperationException($"controller '{name}', transition {from} -> {t.destinationState.name}: condition {cond.mode} does not suit {type} parameter '{cond.parameter}'");
            idx[c] = p;
        }
        t.parameterIndices = idx;
    }

    public override string ToString() => name;
}
