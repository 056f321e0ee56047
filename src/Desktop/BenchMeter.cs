using System.Diagnostics;
using System.Globalization;

namespace Bandwagon.Desktop;

/// <summary>Render time, whole-frame time and managed allocations over the measured frames.</summary>
internal sealed class BenchMeter
{
    long _frameStart, _renderStart, _renderTicks, _frameTicks, _bytesStart, _renderBytesStart, _bytes, _renderBytes;
    int _frames, _calls, _floorFrames;
    long _floorTicks, _triangles;
    double _planeTicks;
    double _startupMs;

    /// <summary>Notes how long the process took from its start to showing its first frame.</summary>
    public void FirstFramePresented() => _startupMs = ProcessClock.MillisecondsSinceStart;

    public void BeginFrame()
    {
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void BeginRender()
    {
        _renderBytesStart = GC.GetAllocatedBytesForCurrentThread();
        _renderStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(int calls, long triangles)
    {
        _triangles = triangles;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _renderTicks += now - _renderStart;
        _frameTicks += now - _frameStart;
        _renderBytes += bytes - _renderBytesStart;
        _bytes += bytes - _bytesStart;
        _frames++;
        _calls = calls;
    }

    /// <summary>
    /// The render floor: frames that only clear the window and present it, the least a frame costs on this
    /// machine's GL at this size. Timed in the same window right after the measured frames, so every render
    /// figure can be read as a multiple of it.
    /// </summary>
    public void MeasureFloor(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(30, 32, 40, 255));
            Raylib_cs.Raylib.EndDrawing();
            // the first quarter only settles the swap chain
            if (i >= frames / 4) _floorTicks += Stopwatch.GetTimestamp() - start;
        }
        _floorFrames = frames - frames / 4;
    }

    /// <summary>
    /// One full-window lit ground plane and nothing else (<see cref="Rendering.GroundPlaneFrame"/>), timed right
    /// after the floor in the same window: what any lit 3D frame costs at least on this GL.
    /// </summary>
    public void MeasureGroundPlane(int frames, int width, int height) =>
        _planeTicks = Rendering.GroundPlaneFrame.Measure(frames, width, height);

    public string Report(string scene, int width, int height)
    {
        double f = Math.Max(_frames, 1);
        double ms = 1000.0 / Stopwatch.Frequency;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench scene={scene.Replace(' ', '_')} window={width}x{height} frames={_frames} render_ms={_renderTicks * ms / f:0.00} frame_ms={_frameTicks * ms / f:0.00} render_bytes={_renderBytes / f:0} frame_bytes={_bytes / f:0} mesh_calls={_calls} triangles={_triangles} startup_ms={_startupMs:0} floor_ms={_floorTicks * ms / Math.Max(_floorFrames, 1):0.00} plane_ms={_planeTicks * ms:0.00}");
    }
}
