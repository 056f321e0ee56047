using System.Diagnostics;

namespace Bandwagon.Bench;

/// <summary>The bench's one table: a row per measurement, printed as it is measured.</summary>
public static class BenchTable
{
    public static void Header()
    {
        Console.WriteLine($"{"measurement",-58} {"time",16} {"bytes/frame",12}");
        Console.WriteLine(new string('-', 88));
    }

    public static void Row(string name, string time, double bytesPerFrame) =>
        Console.WriteLine($"{name,-58} {time,16} {bytesPerFrame,12:0.#}");

    /// <summary>A row with a note after its bytes (a render row's multiple of the render floor, say).</summary>
    public static void Row(string name, string time, double bytesPerFrame, string note) =>
        Console.WriteLine($"{name,-58} {time,16} {bytesPerFrame,12:0.#}  {note}");

    /// <summary>
    /// Warms <paramref name="frame"/> up (see <see cref="WarmUp"/>), then times <paramref name="frames"/> runs;
    /// returns (seconds per run, bytes per run).
    /// </summary>
    public static (double seconds, double bytes) Measure(Action frame, int warmup, int frames)
    {
        WarmUp(frame, warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // A timestamp, not a Stopwatch object: the timer's own 40 bytes would show as bytes per frame.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        long end = Stopwatch.GetTimestamp();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return ((end - start) / (double)Stopwatch.Frequency / frames, (after - before) / (double)frames);
    }

    /// <summary>
    /// Runs <paramref name="frame"/> at least <paramref name="minRuns"/> times and until the JIT has compiled
    /// nothing new for half a second: by then the hot methods run their optimised (tier 1) code, not the
    /// first quick one, which made a row measured early look several times slower than a later one.
    /// </summary>
    public static void WarmUp(Action frame, int minRuns)
    {
        var clock = Stopwatch.StartNew();
        long lastCount = System.Runtime.JitInfo.GetCompiledMethodCount();
        double quietSince = 0;
        for (int i = 0; ; i++)
        {
            frame();
            if (i < minRuns) continue;
            long count = System.Runtime.JitInfo.GetCompiledMethodCount();
            double now = clock.Elapsed.TotalSeconds;
            if (count != lastCount)
            {
                lastCount = count;
                quietSince = now;
            }
            else if (now - quietSince > 0.5 || now > 20) return;
        }
    }
}
