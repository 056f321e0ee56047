using Bandwagon.Desktop.CommandLine;

namespace Bandwagon.Desktop;

/// <summary>
/// How long a windowed run lasts and which of its frames are measured: until the window closes; or --frames N
/// frames; or with --bench a warm-up (240 frames, or N) followed by 300 measured frames, all at a fixed step;
/// or with --bench-level one level from the tap to the win screen and the level replace after it.
/// </summary>
internal sealed class BenchRun
{
    // Long enough for the JIT to have tiered the frame's code.
    const int WarmUp = 240, MeasuredFrames = 300;

    readonly BenchMeter _meter = new();
    readonly LevelFrameMeter? _levelMeter;
    readonly int _level;
    readonly bool _bench;
    readonly int _warmUp, _frameLimit;
    bool _measuring;

    public BenchRun(LaunchOptions options)
    {
        _bench = options.bench;
        _warmUp = options.frames > 0 ? options.frames : WarmUp;
        _frameLimit = options.bench ? _warmUp + MeasuredFrames : options.frames;
        _levelMeter = options.benchLevel ? new LevelFrameMeter { frameLog = Environment.GetEnvironmentVariable("BANDWAGON_FRAME_LOG") } : null;
        _level = options.level;
        fixedStep = options.frames > 0 || options.bench || options.benchLevel;
    }

    /// <summary>Frames step by a fixed 1/60 s instead of the clock, so an automated run is the same every time.</summary>
    public bool fixedStep { get; }

    /// <summary>Measuring asks for an unlimited frame rate.</summary>
    public bool unlimitedFrameRate => _bench || _levelMeter is not null;

    public bool IsLast(int frame) => (_frameLimit > 0 && frame >= _frameLimit) || _levelMeter is { done: true };

    public void BeginFrame(int frame)
    {
        _levelMeter?.BeginFrame();
        _measuring = _bench && frame > _warmUp;
        if (_measuring) _meter.BeginFrame();
    }

    public void BeginRender()
    {
        if (_measuring) _meter.BeginRender();
        _levelMeter?.BeginRender();
    }

    /// <summary>After the frame is on screen, with the sounds it asked for still queued.</summary>
    public void EndFrame(int frame, int meshCalls, long triangles, int meshesUploaded, Bandwagon.Engine.Platform.SoundQueue sounds)
    {
        if (_measuring) _meter.EndFrame(meshCalls, triangles);
        _levelMeter?.EndFrame(sounds, triangles, meshesUploaded);
        if (frame == 1) _meter.FirstFramePresented();
    }

    /// <summary>The bench line (after the render floor is timed in the same window), printed when the run measured.</summary>
    public void Report(string scene, int width, int height)
    {
        if (_levelMeter is not null) Console.WriteLine(_levelMeter.Report(_level));
        if (!_bench) return;
        _meter.MeasureFloor(MeasuredFrames);
        _meter.MeasureGroundPlane(MeasuredFrames, width, height);
        Console.WriteLine(_meter.Report(scene, width, height));
    }
}
