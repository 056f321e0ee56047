using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Effects;

/// <summary>
/// A CPU particle effect: emits particles over cycles of <see cref="duration"/> seconds (by rate and bursts, after
/// <see cref="startDelay"/>), moves them under gravity, colours and sizes them over their life, and lets them die.
/// Particles live in one array preallocated for <see cref="maxParticles"/>; nothing allocates per frame.
/// The effect advances in Update by the frame's scaled time while it plays; <see cref="Simulate"/> advances it by
/// hand and leaves it paused until the next <see cref="Play"/>. Child objects' effects play, stop, clear and
/// simulate with their parent when asked to (withChildren). An effect whose object goes inactive stops and is cleared.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, IParticleView
{
    private float _duration = 5f;
    private int _maxParticles = 1000;
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<ParticleSystem> family = new();

    // ---- settings ----

    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    public float duration
    {
        get => _duration;
        set => _duration = value >= 0.05f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "an effect's cycle lasts at least 0.05 s");
    }

    /// <summary>Starts a new cycle when one ends; otherwise emission ends after one cycle.</summary>
    public bool looping { get; set; } = true;

    /// <summary>Seconds from Play to the start of the first cycle.</summary>
    public float startDelay { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    public IReadOnlyList<ParticleBurst> bursts => _bursts;

    /// <summary>Emits <paramref name="count"/> particles at once <paramref name="time"/> seconds into every cycle.</summary>
    public ParticleSystem AddBurst(float time, int count)
    {
        var burst = new ParticleBurst(Math.Max(0f, time), Math.Max(0, count));
        int i = _bursts.Count;
        while (i > 0 && _bursts[i - 1].time > burst.time) i--;
        _bursts.Insert(i, burst); // kept in time order for emission
        return this;
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange startLifetime { get; set; } = new(2f);

    /// <summary>Metres per second along the shape's direction at emission.</summary>
    public FloatRange startSpeed { get; set; } = new(3f);

    /// <summary>Diameter in metres at emission.</summary>
    public FloatRange startSize { get; set; } = new(0.2f);

    /// <summary>Degrees about the view axis at emission.</summary>
    public FloatRange startRotation { get; set; } = new(0f);

    public ColorRange startColor { get; set; } = new(Color.white);

    /// <summary>How much of the world's gravity (9.81 m/s² down) pulls the particles: 0 none, 1 all.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Multiplies the start colour over the particle's life; none: the start colour stays.</summary>
    public ColorGradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the particle's life (0..1); none: the start size stays.</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Metres: the sphere's and ring's radius, the cone's base disc (0: a point).</summary>
    public float shapeRadius { get; set; } = 0.5f;

    /// <summary>Degrees between the cone's axis and its side.</summary>
    public float shapeAngle { get; set; } = 25f;

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Particles alive at most; emission beyond it is dropped. Changing it reallocates the array (not a per-frame thing).</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "an effect holds at least one particle");
            _maxParticles = value;
            if (buffer.Length == 0) return;
            Array.Resize(ref buffer, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>Plays whenever the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    public ParticleBlendMode blendMode { get; set; } = ParticleBlendMode.Alpha;

    public ParticleLook look { get; set; } = ParticleLook.Round;

    /// <summary>For streaks: metres of length per metre per second of speed.</summary>
    public float streakScale { get; set; } = 0.05f;

    // ---- state ----

    /// <summary>Still emitting: played, not stopped, and the last cycle (if not looping) not over.</summary>
    public bool isEmitting => emitting;

    /// <summary>Done emitting and no particle alive.</summary>
    public bool isStopped => !emitting && count == 0;

    /// <summary>Not stopped and advancing on its own each frame.</summary>
    public bool isPlaying => !isStopped && !paused;

    /// <summary>Not stopped, but held still (after <see cref="Pause"/> or <see cref="Simulate"/>) until the next Play.</summary>
    public bool isPaused => !isStopped && paused;

    /// <summary>Seconds into the current cycle (0 during the start delay).</summary>
    public float time => Math.Max(0f, cycleTime);

    public int particleCount => count;

    /// <summary>The live particles, for the renderer. Valid until the effect next changes.</summary>
    public ReadOnlySpan<Particle> particles => new(buffer, 0, count);

    /// <summary>Where a particle is in the world, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        simulationSpace == ParticleSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    /// <summary>For the renderer: true when the particles add their light to what is behind them.</summary>
    public bool additive => blendMode == ParticleBlendMode.Additive;

    /// <summary>
    /// For the renderer: particle <paramref name="index"/> (0..particleCount-1) in world space, its drawn diameter in
    /// metres (its size times the effect's largest world scale at the last advance, so a shrinking effect shrinks
    /// its particles) and its colour.
    /// </summary>
    public void GetParticle(int index, out Vector3 position, out float size, out Color color)
    {
        // Size and colour over the lifetime are looked up here, not every step: only a drawn particle needs them.
        ref readonly var p = ref buffer[index];
        position = WorldPosition(p);
        float f = p.age / p.lifetime;
        size = (sizeOverLifetime is null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(f)) * drawScale;
        color = colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(f);
    }

    // ---- control ----

    /// <summary>Starts emitting (a new cycle, after the start delay) unless already emitting; resumes a paused effect.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        var list = Family();
        for (int i = 0; i < list.Count; i++) list[i].PlaySelf();
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        if (!withChildren) { StopSelf(); return; }
        var list = Family();
        for (int i = 0; i < list.Count; i++) list[i].StopSelf();
    }

    /// <summary>Removes every live particle at once; emission goes on as it was.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { count = 0; return; }
        var list = Family();
        for (int i = 0; i < list.Count; i++) list[i].count = 0;
    }

    /// <summary>Holds the effect still until the next Play.</summary>
    public void Pause(bool withChildren = true)
    {
        if (!withChildren) { paused = true; return; }
        var list = Family();
        for (int i = 0; i < list.Count; i++) list[i].paused = true;
    }

    /// <summary>
    /// Advances the effect by <paramref name="t"/> seconds at once, without the world's time passing, then holds it
    /// paused until the next Play. With <paramref name="restart"/> it first clears and starts a new cycle; a stopped
    /// effect only advances when restarted.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = false)
    {
        if (!withChildren) { SimulateSelf(t, restart); return; }
        var list = Family();
        for (int i = 0; i < list.Count; i++) list[i].SimulateSelf(t, restart);
    }

    /// <summary>Emits <paramref name="n"/> particles now, whether emitting or not.</summary>
    public void Emit(int n)
    {
        PrepareStep();
        for (int i = 0; i < n; i++) Spawn(0f);
    }

    /// <summary>
    /// Makes now what the first play makes: the particle buffers of this effect and of its children, active or not,
    /// and the list that plays them together. For copies made ahead (a pool), so their first play allocates nothing.
    /// </summary>
    public void Prepare()
    {
        gameObject.GetComponentsInChildren(family, includeInactive: true);
        for (int i = 0; i < family.Count; i++) family[i].EnsureBuffer();
        if (family.Capacity < family.Count + 1) family.Capacity = family.Count + 1;
        family.Clear();
    }

    private List<ParticleSystem> Family()
    {
        gameObject.GetComponentsInChildren(family);
        if (family.Count == 0 || family[0] != this) family.Insert(0, this);
        return family;
    }

    private void PlaySelf()
    {
        paused = false;
        if (emitting) return;
        cycleTime = -startDelay;
        rateIndex = 0;
        emitting = true;
    }

    private void StopSelf()
    {
        emitting = false;
        paused = false;
    }

    private void SimulateSelf(float t, bool restart)
    {
        if (restart)
        {
            count = 0;
            emitting = false;
            PlaySelf();
        }
        paused = true;
        if (isStopped) return;
        Step(t);
    }

    protected internal override void Awake() => EnsureBuffer();

    protected internal override void OnEnable()
    {
        RenderScene.Of(world).AddParticles(this);
        if (playOnAwake) PlaySelf();
    }

    protected internal override void OnDestroy() => RenderScene.Of(world).RemoveParticles(this);

    protected internal override void OnDisable()
    {
        RenderScene.Of(world).RemoveParticles(this);
        emitting = false;
        paused = false;
        count = 0;
    }

    protected internal override void Update()
    {
        if (paused || isStopped) return;
        Step(world.time.deltaTime);
    }
}
