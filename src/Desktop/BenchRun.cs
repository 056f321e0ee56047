using Bandwagon.Desktop.CommandLine;

namespace Bandwagon.Desktop;

/// <summary>
/// How long a windowed run lasts and which of its frames are measured: until the window closes; or --frames N
/// frames; or with --bench a warm-up (240 frames, or N) followed by 300 measured frames, all at a fixed step.
/// </summary>
internal sealed class BenchRun
{
    // Long enough for the JIT to have tiered the frame's code.
    const int WarmUp = 240, MeasuredFrames = 300;

    readonly BenchMeter _meter = new();
    readonly bool _bench;
    readonly int _warmUp, _frameLimit;
    bool _measuring;

    public BenchRun(LaunchOptions options)
    {
        _bench = options.bench;
        _warmUp = options.frames > 0 ? options.frames : WarmUp;
        _frameLimit = options.bench ? _warmUp + MeasuredFrames : options.frames;
        fixedStep = options.frames > 0 || options.bench;
    }

    /// <summary>Frames step by a fixed 1/60 s instead of the clock, so an automated run is the same every time.</summary>
    public bool fixedStep { get; }

    /// <summary>Measuring asks for an unlimited frame rate.</summary>
    public bool unlimitedFrameRate => _bench;

    public bool IsLast(int frame) => _frameLimit > 0 && frame >= _frameLimit;

    public void BeginFrame(int frame)
    {
        _measuring = _bench && frame > _warmUp;
        if (_measuring) _meter.BeginFrame();
    }

    public void BeginRender()
    {
        if (_measuring) _meter.BeginRender();
    }

    public void EndFrame(int frame, int meshCalls)
    {
        if (_measuring) _meter.EndFrame(meshCalls);
        if (frame == 1) _meter.FirstFramePresented();
    }

    /// <summary>The bench line, printed when the run measured.</summary>
    public void Report(string scene, int width, int height)
    {
        if (_bench) Console.WriteLine(_meter.Report(scene, width, height));
    }
}
