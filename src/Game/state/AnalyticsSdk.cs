using System.Text.Json;

namespace Bandwagon.Game.state;

/// <summary>
/// A local stand-in for an analytics service: it starts up, says when it is ready, and can append each event
/// as one JSON line to a file of the developer's choosing. Nothing leaves the machine.
/// </summary>
public static class AnalyticsSdk
{
    /// <summary>Where events go, one JSON object per line; null keeps them in memory only.</summary>
    public static string? eventFile;

    public static bool initialized { get; private set; }

    /// <summary>The last event handed over, for tests and the developer panel.</summary>
    public static string? lastEventName { get; private set; }

    public static void Initialize(Action onComplete)
    {
        initialized = true;
        onComplete();
    }

    public static void LogEvent(string name, Dictionary<string, string> parameters)
    {
        lastEventName = name;
        if (eventFile is null) return;
        var line = new Dictionary<string, string>(parameters.Count + 1) { ["event"] = name };
        foreach (var kv in parameters) line[kv.Key] = kv.Value;
        var json = JsonSerializer.Serialize(line) + "\n";
        try
        {
            File.AppendAllText(eventFile, json);
            _reportedWriteFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one line for a file that cannot be written, not one per event; a later success re-arms it
            if (!_reportedWriteFailure) Console.Error.WriteLine($"analytics: cannot write {eventFile}: {e.Message}; events are not recorded until it can be");
            _reportedWriteFailure = true;
        }
    }

    private static bool _reportedWriteFailure;

    internal static void Reset()
    {
        _reportedWriteFailure = false;
        initialized = false;
        lastEventName = null;
        eventFile = null;
    }
}
