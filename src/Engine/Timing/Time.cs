namespace Bandwagon.Engine.Timing;

/// <summary>The clock of one world. Seconds throughout.</summary>
public sealed class Time
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 1f / 60f;
    internal float frameDelta;
    internal bool inFixedStep;

    /// <summary>Scaled time since the last frame; inside FixedUpdate and fixed-step sequences, the physics step.</summary>
    public float deltaTime => inFixedStep ? _fixedDeltaTime : frameDelta;

    /// <summary>Time since the last frame, ignoring <see cref="timeScale"/>.</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>The physics step length (default 1/60 s).</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "physics step must be positive");
    }

    /// <summary>How fast game time runs: 1 normal, 0.5 half speed, 0 stopped (no physics steps, no timed waits).</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative");
    }

    /// <summary>A frame longer than this (seconds of real time) is cut short, so a stall does not explode the physics.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; internal set; }

    public double unscaledTime { get; internal set; }

    /// <summary>Scaled seconds simulated by physics steps so far.</summary>
    public double fixedTime { get; internal set; }

    /// <summary>Scaled seconds since the scene was last loaded.</summary>
    public float timeSinceLevelLoad { get; internal set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int frameCount { get; internal set; }

    /// <summary>Physics steps run since the world started.</summary>
    public long fixedStepCount { get; internal set; }

    internal float fixedAccumulator;
}
