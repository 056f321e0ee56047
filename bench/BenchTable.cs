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

    /// <summary>Runs <paramref name="frame"/> <paramref name="warmup"/> times, then times <paramref name="frames"/> runs; returns (seconds per run, bytes per run).</summary>
    public static (double seconds, double bytes) Measure(Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (sw.Elapsed.TotalSeconds / frames, (after - before) / (double)frames);
    }
}
