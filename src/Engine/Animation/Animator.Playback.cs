using System.Numerics;

namespace Bandwagon.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>A step that spans more cycles than this fires the events of the last ones only.</summary>
    private const int MaxCyclesPerStep = 64;

    private int stateIndex = -1;
    private double stateTime;
    private int fromIndex = -1;
    private double fromTime;
    private float fadeElapsed, fadeDuration;
    /// <summary>Changes on every Rebind, so an event that rebinds stops the rest of the step.</summary>
    private int generation;
    private readonly HumanPose _pose = new();
    private readonly HumanPose fromPose = new();
    private readonly HumanPose scratch = new();

    /// <summary>Set when the last advance left the bones as they were; the blend values it would have sampled with.</summary>
    private bool posePending;
    private float pendingBlend, pendingFromBlend;

    /// <summary>The pose of the last advance (or of the last Rebind); asking for it poses the bones if they were left.</summary>
    public HumanPose pose
    {
        get
        {
            PoseNow();
            return _pose;
        }
    }

    /// <summary>Whether the last advance left the bones as they were (out of view, or <see cref="posingNotNeeded"/>).</summary>
    public bool isPosePending => posePending;

    /// <summary>The state playing, or being faded to during a cross-fade; null without a controller.</summary>
    public AnimatorState? currentState => stateIndex >= 0 ? _controller!.states[stateIndex] : null;

    public string? currentStateName => currentState?.name;

    /// <summary>Normalised time of the current state: 0 at entry, 1 after one cycle, counting on past 1 (cycles).</summary>
    public float currentStateNormalizedTime => (float)stateTime;

    /// <summary>True during a cross-fade; <see cref="previousStateName"/> is the state being left.</summary>
    public bool isInTransition => fromIndex >= 0;

    public string? previousStateName => fromIndex >= 0 ? _controller!.states[fromIndex].name : null;

    public bool IsInState(string stateName) => string.Equals(currentStateName, stateName, StringComparison.Ordinal);

    /// <summary>Back to the initial state: the default state at time 0, every parameter at its default, no cross-fade; the pose applies at once.</summary>
    public void Rebind()
    {
        generation++;
        ResetValues();
        fromIndex = -1;
        fadeElapsed = fadeDuration = 0f;
        stateTime = 0;
        stateIndex = _controller?.defaultState?.index ?? -1;
        EvaluatePose();
    }

    /// <summary>Jumps to <paramref name="stateName"/> at <paramref name="normalizedTime"/> without a fade; an unknown name is ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s is null) return;
        generation++;
        stateIndex = s.index;
        stateTime = Math.Max(0f, normalizedTime);
        fromIndex = -1;
        EvaluatePose();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (times <see cref="speed"/>): the same step the world runs every frame. Does nothing while disabled or inactive.</summary>
    public void Update(float deltaTime)
    {
        if (!isActiveAndEnabled) return;
        Advance(deltaTime);
    }

    internal void Advance(float deltaTime)
    {
        if (Step(deltaTime)) EvaluatePose();
    }

    /// <summary>The clock, events and transitions of one advance; false when there is no pose to give (no controller, or an event stopped or rebound the animator).</summary>
    internal bool Step(float deltaTime)
    {
        if (_controller is null || stateIndex < 0) return false;
        float step = deltaTime > 0f ? deltaTime * _speed : 0f;
        int gen = generation;
        var states = _controller.states;

        if (fromIndex >= 0)
        {
            var from = states[fromIndex];
            double before = fromTime;
            fromTime += NormalizedStep(from, step);
            if (!FireEvents(from, before, fromTime, gen)) return false;
        }

        var current = states[stateIndex];
        double prev = stateTime;
        stateTime += NormalizedStep(current, step);
        if (!FireEvents(current, prev, stateTime, gen)) return false;

        if (fromIndex >= 0)
        {
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration) fromIndex = -1;
        }
        // A cross-fade is not interrupted: triggers set meanwhile wait for it to finish.
        if (fromIndex < 0) TakeTransition(current, prev, stateTime);
        return true;
    }

    /// <summary>
    /// Whether the bones may be left as they are after this advance: the skeleton is there and takes poses, and
    /// no collider rides on it. The caller then decides by the view or <see cref="posingNotNeeded"/>.
    /// </summary>
    internal bool MayLeaveBones() => skeletonSearched ? skeletonMayBeLeft : skeleton is not null && skeletonMayBeLeft;

    /// <summary>Whether the figure's bounding sphere (see <see cref="boundsRadius"/>) is in <paramref name="view"/>.</summary>
    internal bool InView(in Rendering.ViewVolume view)
    {
        var m = (_root ??= transform).localToWorldMatrix;
        float h = skeletonHeight;
        var centre = Vector3.Transform(new Vector3(0f, h * 0.5f, 0f), m);
        float radius = (boundsRadius > 0f ? boundsRadius : h * 1.6f) * Rendering.ViewVolume.MaxScale(m);
        return view.Sees(centre, radius, out _);
    }

    /// <summary>Leaves the bones as they are; <see cref="PoseNow"/> gives them the pose this advance would have.</summary>
    internal void LeaveBones()
    {
        var states = _controller!.states;
        pendingBlend = BlendValue(states[stateIndex]);
        pendingFromBlend = fromIndex >= 0 ? BlendValue(states[fromIndex]) : 0f;
        // left the frame before as well, the skeleton already knows (and is not touched again)
        if (posePending) return;
        posePending = true;
        _skeleton!.pendingPoser = this;
    }

    /// <summary>
    /// Poses the bones now if the last advance left them (the figure was out of view, or
    /// <see cref="posingNotNeeded"/> was set): the pose that advance would have given, whatever has changed
    /// since. Nothing to do, and nothing done, when they are current.
    /// </summary>
    public void PoseNow()
    {
        if (!posePending) return;
        posePending = false;
        var sk = skeleton;
        if (sk is null) return;
        if (sk.pendingPoser == this) sk.pendingPoser = null;
        SamplePose(pendingBlend, pendingFromBlend);
        sk.WritePose(_pose);
    }

    /// <summary>Forgets a left pose: something else has put the bones where they should be (at rest).</summary>
    internal void DropPendingPose()
    {
        posePending = false;
        if (_skeleton?.pendingPoser == this) _skeleton.pendingPoser = null;
    }

    private float BlendValue(AnimatorState s) => s.blendParameterIndex >= 0 ? values[s.blendParameterIndex] : 0f;

    private double NormalizedStep(AnimatorState s, float step)
    {
        float length = s.motion?.Length(BlendValue(s)) ?? 1f;
        return (double)step * s.speed / Math.Max(length, 0.001f);
    }

    /// <summary>Calls every event whose time lies in [from, to) on the unbounded time axis; false when an event disabled or rebound the animator.</summary>
    private bool FireEvents(AnimatorState s, double from, double to, int gen)
    {
        if (to <= from || s.motion is null) return true;
        var clip = s.motion.EventClip(BlendValue(s));
        if (clip is null || clip.events.Count == 0) return true;
        if (!clip.isLooping)
        {
            var evs = clip.eventSpan;
            for (int i = 0; i < evs.Length; i++)
            {
                double t = evs[i].time;
                if (t >= from && t < to && !Call(evs[i].functionName, gen)) return false;
            }
            return true;
        }
        long first = (long)Math.Floor(from), last = (long)Math.Floor(to);
        if (last - first >= MaxCyclesPerStep) first = last - MaxCyclesPerStep + 1;
        for (long k = first; k <= last; k++)
        {
            // Re-read the list each cycle: it is the clip's own, never changed by playing.
            var evs = clip.eventSpan;
            for (int i = 0; i < evs.Length; i++)
            {
                double t = k + (double)evs[i].time;
                if (t >= from && t < to && !Call(evs[i].functionName, gen)) return false;
            }
        }
        return true;
    }

    private bool Call(string functionName, int gen)
    {
        gameObject.SendMessage(functionName);
        return gen == generation && isActiveAndEnabled;
    }

    private void TakeTransition(AnimatorState current, double prev, double now)
    {
        var any = _controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destinationState == current && !t.canTransitionToSelf) continue;
            if (Passes(t, current, prev, now)) { Begin(t, current); return; }
        }
        var own = current.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Passes(t, current, prev, now)) { Begin(t, current); return; }
        }
    }

    private bool Passes(AnimatorStateTransition t, AnimatorState s, double prev, double now)
    {
        if (t.hasExitTime && !ExitReached(t.exitTime, s.motion?.isLooping ?? false, prev, now)) return false;
        var conds = t.conditions;
        var idx = t.parameterIndices;
        for (int c = 0; c < idx.Length; c++)
        {
            float v = values[idx[c]];
            var cond = conds[c];
            bool ok = cond.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.threshold,
                AnimatorConditionMode.Less => v < cond.threshold,
                AnimatorConditionMode.Equals => v == cond.threshold,
                _ => v != cond.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>An exit time below 1 on a looping motion comes round in every cycle; otherwise it is reached once.</summary>
    private static bool ExitReached(float exitTime, bool looping, double prev, double now)
    {
        if (!looping || exitTime >= 1f) return now >= exitTime;
        if (Math.Floor(now - exitTime) > Math.Floor(prev - exitTime)) return true;
        return now - Math.Floor(now) >= exitTime;
    }

    private void Begin(AnimatorStateTransition t, AnimatorState current)
    {
        var idx = t.parameterIndices;
        var list = _controller!.parameters;
        for (int c = 0; c < idx.Length; c++)
            if (list[idx[c]].type == AnimatorControllerParameterType.Trigger) values[idx[c]] = 0f;
        if (t.duration > 0f)
        {
            fromIndex = current.index;
            fromTime = stateTime;
            fadeElapsed = 0f;
            fadeDuration = t.duration;
        }
        else fromIndex = -1;
        stateIndex = t.destinationState.index;
        stateTime = 0;
    }

    internal void EvaluatePose()
    {
        if (posePending) DropPendingPose();
        if (_controller is null || stateIndex < 0) _pose.Reset();
        else
        {
            var states = _controller.states;
            SamplePose(BlendValue(states[stateIndex]), fromIndex >= 0 ? BlendValue(states[fromIndex]) : 0f);
        }
        var sk = skeleton;
        if (sk is not null) sk.ApplyPose(_pose);
    }

    /// <summary>
    /// Puts the skeleton in the pose <paramref name="state"/> has at <paramref name="phase"/> of its cycle with its blend
    /// value at <paramref name="blend"/>, leaving what plays as it is (a picture of another moment); <see cref="ReapplyPose"/>
    /// or the next advance puts the playing pose back.
    /// </summary>
    public void ApplyPoseOf(AnimatorState state, float phase, float blend)
    {
        if (state.motion is null || skeleton is not { } sk) return;
        state.motion.Sample(phase, blend, scratch, fromPose);
        sk.ApplyPose(scratch);
    }

    /// <summary>Puts the skeleton back in the pose of the last advance.</summary>
    public void ReapplyPose() => skeleton?.ApplyPose(_pose);

    /// <summary>The current state's blend value (0 for a state that plays one clip).</summary>
    public float currentBlendValue => stateIndex >= 0 ? BlendValue(_controller!.states[stateIndex]) : 0f;

    /// <summary>The pose of the current state (cross-faded from the one being left) at the given blend values.</summary>
    private void SamplePose(float blend, float fromBlend)
    {
        var states = _controller!.states;
        Sample(states[stateIndex], stateTime, blend, _pose);
        if (fromIndex >= 0 && fadeDuration > 0f)
        {
            Sample(states[fromIndex], fromTime, fromBlend, fromPose);
            _pose.Blend(fromPose, _pose, Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f));
        }
    }

    private void Sample(AnimatorState s, double time, float blend, HumanPose into)
    {
        if (s.motion is null) { into.Reset(); return; }
        s.motion.Sample(AnimationClip.Phase(s.motion.isLooping, time), blend, into, scratch);
    }
}
