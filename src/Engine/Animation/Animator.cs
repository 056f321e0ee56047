using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameter values by name, the current state and a
/// cross-fade, the pose they give, and the events the clips call. The world advances every enabled animator on an
/// active object once per frame with scaled time (<see cref="FramePhase.Animation"/>, before LateUpdate);
/// <see cref="Update(float)"/> is the same advance by hand. A disabled animator keeps its state and fires nothing.
/// The pose goes to the <see cref="Skeleton"/> on this object (or below it) after every advance, except where
/// nobody would see it: the world leaves the bones of a figure out of the main camera's view as they are (see
/// <see cref="AnimationSystem"/>), and those of one whose <see cref="posingNotNeeded"/> is set. Its clock,
/// states, parameters and events run the same either way; <see cref="PoseNow"/> catches the bones up.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] values = [];
    private float _speed = 1f;
    private Skeleton? _skeleton;
    private bool skeletonSearched;
    // What the frame's pass needs of the skeleton, kept here (the skeleton tells of changes) so that an unseen
    // figure's pass reads nothing of it: whether its bones may be left unposed, and its height.
    private bool skeletonMayBeLeft;
    private float skeletonHeight;
    private Transform? _root;
    internal int systemSlot = -1;

    /// <summary>
    /// Set while nothing needs this figure's bones posed: a renderer drawing the figure without them (a far figure
    /// drawn as one flat card, say) sets it for as long as it does. The animator still runs its clock, states,
    /// parameters and events every frame exactly as before; only the bones are left as they are. A collider
    /// riding on the bones (a weapon swung, a kick) still has them posed, since the physics follows it. Whoever
    /// clears the switch to draw the bones again calls <see cref="PoseNow"/> first, or the figure shows its old
    /// pose until the next advance.
    /// </summary>
    public bool posingNotNeeded;

    /// <summary>
    /// Radius in metres of a sphere round the figure, centred half its skeleton's height above its object's
    /// origin, that holds every part in any pose, a held weapon included; out of the main camera's view it is
    /// not posed. Zero (the default) takes 1.6 times the skeleton's height.
    /// </summary>
    public float boundsRadius;

    /// <summary>The controller played; setting it checks and freezes the controller and rebinds (default state, default values).</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            value?.Prepare();
            _controller = value;
            values = value is null ? [] : new float[value.parameters.Count];
            Rebind();
        }
    }

    /// <summary>Playback rate of everything this animator plays, cross-fades included (1: as authored; never negative).</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value > 0f ? value : 0f;
    }

    /// <summary>The skeleton posed after every advance: the one on this object or below it unless set.</summary>
    public Skeleton? skeleton
    {
        get
        {
            if (!skeletonSearched || (_skeleton is not null && !_skeleton.IsAlive))
            {
                Bind(GetComponent<Skeleton>() ?? GetComponentInChildren<Skeleton>(true));
            }
            return _skeleton;
        }
        set => Bind(value);
    }

    private void Bind(Skeleton? sk)
    {
        // bones left for the skeleton being let go get their pose first
        if (sk != _skeleton) PoseNow();
        _skeleton = sk;
        skeletonSearched = true;
        if (sk is not null) sk.poser = this;
        TakeSkeletonState(sk);
    }

    /// <summary>The skeleton's state changed (enabled, colliders on its bones, height): keep what the frame's pass reads.</summary>
    internal void TakeSkeletonState(Skeleton? sk)
    {
        if (sk != _skeleton) return;
        skeletonMayBeLeft = sk is not null && sk.isActiveAndEnabled && sk.collidersOnBones == 0;
        skeletonHeight = sk?.height ?? 0f;
    }

    internal void ForgetSkeleton()
    {
        if (_skeleton is null) skeletonSearched = false;
    }

    /// <summary>The skeleton is being destroyed: its bones are no longer this animator's to leave.</summary>
    internal void SkeletonGone(Skeleton sk)
    {
        if (sk != _skeleton) return;
        PoseNow();
        skeletonMayBeLeft = false;
    }

    protected internal override void OnEnable()
    {
        if (_skeleton is null) skeletonSearched = false;
        world.animation.Register(this);
    }

    protected internal override void OnDisable()
    {
        // a stopped animator leaves its bones where its last advance put them
        PoseNow();
        world.animation.Unregister(this);
    }

    // ---- parameters ----

    /// <summary>The controller's parameters in order (empty without a controller). No allocation.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => _controller?.parameters ?? [];

    public int parameterCount => values.Length;

    /// <summary>A copy of the parameter list, in order.</summary>
    public AnimatorControllerParameter[] GetParameters()
    {
        var list = parameters;
        var copy = new AnimatorControllerParameter[list.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = list[i];
        return copy;
    }

    public AnimatorControllerParameter GetParameter(int index) => parameters[index];

    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    /// <summary>Sets a bool parameter; a missing name, or one of another kind, is ignored.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorControllerParameterType.Float);
        if (i >= 0) values[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorControllerParameterType.Int);
        if (i >= 0) values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? (int)values[i] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) values[i] = 0f;
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    private int Find(string name, AnimatorControllerParameterType type)
    {
        if (_controller is null) return -1;
        int i = _controller.IndexOfParameter(name);
        return i >= 0 && _controller.parameters[i].type == type ? i : -1;
    }

    private void ResetValues()
    {
        if (_controller is null) return;
        var list = _controller.parameters;
        for (int i = 0; i < values.Length; i++)
        {
            var p = list[i];
            values[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
    }
}
