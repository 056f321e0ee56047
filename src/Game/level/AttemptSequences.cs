using System.Collections;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Game.level;

/// <summary>
/// Waits that belong to one attempt at a level: the pause before the lose screen, the final fight's wait before an
/// end screen. Components that live for the whole run start such waits here instead of with StartSequence; every
/// level load and every placement of the leader on a start point stops them, so a screen meant for an attempt that
/// was left never turns up in the next one.
/// </summary>
public static class AttemptSequences
{
    static readonly List<(Behaviour owner, SequenceHandle handle)> _running = new();

    public static SequenceHandle Start(Behaviour owner, IEnumerator routine)
    {
        _running.RemoveAll(r => !r.handle.isRunning);
        var handle = owner.StartSequence(routine);
        _running.Add((owner, handle));
        return handle;
    }

    /// <summary>How many of the attempt's waits are still running.</summary>
    public static int pending
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r.handle.isRunning) n++;
            return n;
        }
    }

    public static void StopAll()
    {
        foreach (var (owner, handle) in _running)
            if (handle.isRunning && EngineObject.Exists(owner)) owner.StopSequence(handle);
        _running.Clear();
    }

    /// <summary>Forgets every wait (a new scene starts with none).</summary>
    public static void Reset() => _running.Clear();
}
