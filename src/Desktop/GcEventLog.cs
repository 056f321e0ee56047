using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Bandwagon.Desktop;

/// <summary>
/// With BANDWAGON_GC_EVENTS=1, writes the runtime's own garbage collection events to stderr, each with the level
/// frame it fell in: a collection's generation and reason, the heap's generations after it, and the type of every
/// ~100 KB allocated (a large one marked), to find what a collection in a level came from. With BANDWAGON_JIT_EVENTS=1,
/// every method the main thread compiles during the level, to find what the warm-up missed. Off, nothing is listened to.
/// </summary>
internal sealed class GcEventLog : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1, JitKeyword = (EventKeywords)0x10;
    static GcEventLog? s_log;
    static bool s_gc, s_jit;

    /// <summary>The level frame being played, as the level meter counts it (0 before the tap).</summary>
    public static volatile int frame;

    public static void StartIfAsked()
    {
        s_gc = Environment.GetEnvironmentVariable("BANDWAGON_GC_EVENTS") == "1";
        s_jit = Environment.GetEnvironmentVariable("BANDWAGON_JIT_EVENTS") == "1";
        if (s_gc || s_jit) s_log = new GcEventLog();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (s_gc ? GcKeyword : 0) | (s_jit ? JitKeyword : 0));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        var name = e.EventName;
        if (name is null || e.Payload is null || e.PayloadNames is null) return;
        // on Linux the main thread's id is the process's
        if (name.StartsWith("MethodLoadVerbose", StringComparison.Ordinal))
        {
            if (frame == 0 || e.OSThreadId != Environment.ProcessId) return;
            Console.Error.WriteLine($"jit-event frame={frame} {Text(e, "MethodNamespace")}::{Text(e, "MethodName")} {Text(e, "MethodSignature")}");
            return;
        }
        if (!name.StartsWith("GCStart", StringComparison.Ordinal) && !name.StartsWith("GCHeapStats", StringComparison.Ordinal)
            && !name.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        var line = new StringBuilder("gc-event frame=").Append(frame).Append(' ').Append(name);
        for (int i = 0; i < e.Payload.Count; i++)
            line.Append(' ').Append(e.PayloadNames[i]).Append('=').Append(Convert.ToString(e.Payload[i], CultureInfo.InvariantCulture));
        Console.Error.WriteLine(line.ToString());
    }

    static string Text(EventWrittenEventArgs e, string field)
    {
        int i = e.PayloadNames!.IndexOf(field);
        return i < 0 ? "" : Convert.ToString(e.Payload![i], CultureInfo.InvariantCulture) ?? "";
    }
}
