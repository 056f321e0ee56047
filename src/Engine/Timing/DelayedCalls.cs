/*
 * Add resolves a method name to a delegate and queues it with a due time; RunDue, to be called
 * regularly, runs what has come due and requeues the rest and the repeating calls. Two lists are
 * swapped on each run, so that calls may add or cancel others while the run goes on. Finished
 * entries go to a pool for Add to reuse.
 */
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Timing;

/// <summary>Operations of behaviours called by name once (or repeatedly) after some seconds of scaled time.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action<Behaviour>? call;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    private readonly World world;
    private List<Entry> pending = new(), running = new();
    private readonly Stack<Entry> free = new();

    public DelayedCalls(World world) => this.world = world;

    public int pendingCount => pending.Count;

    public void Add(Behaviour owner, string name, float seconds, float repeat)
    {
        var call = MethodCache.Get(owner.GetType(), name);
        if (call is null)
        {
            world.log.LogWarning($"{owner.GetType().Name} has no operation '{name}' to call later");
            return;
        }
        // A pooled entry keeps its old name, times and cancelled flag, so each field has to be set
        // again here.
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.owner = owner;
        e.name = name;
        e.call = call;
        e.due = world.time.time + Math.Max(0f, seconds);
        e.repeat = repeat;
        e.cancelled = false;
        pending.Add(e);
    }

    /// <summary>
    /// A null name cancels all of the owner's calls. Entries are only marked, and stay in
    /// pendingCount until RunDue drops them. The running list is included so that a call can stop
    /// its own repeats.
    /// </summary>
    public void Cancel(Behaviour owner, string? name)
    {
        Cancel(pending, owner, name);
        Cancel(running, owner, name);
    }

    private static void Cancel(List<Entry> list, Behaviour owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.owner == owner && (name is null || e.name == name)) e.cancelled = true;
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (!e.cancelled && e.owner == owner && e.name == name) return true;
        }
        return false;
    }

    public void RunDue()
    {
        if (pending.Count == 0) return;
        // After the swap below, pending is empty and collects what is added during this run, so a
        // new call waits for the next RunDue even with a delay of zero.
        double now = world.time.time;
        (pending, running) = (running, pending);
        for (int i = 0; i < running.Count; i++)
        {
            var e = running[i];
            if (e.cancelled || e.owner.destroyed) { Free(e); continue; }
            if (e.due > now) { pending.Add(e); continue; }
            try { e.call!(e.owner); }
            catch (Exception ex) { world.Fault(ex, e.owner, e.name); }
            // Checked again because the call itself may have cancelled the entry or destroyed its
            // owner.
            if (e.repeat > 0f && !e.cancelled && !e.owner.destroyed)
            {
                // Counting from the due time keeps the rhythm: a call due at 1.0 with a repeat of
                // 1 that runs at 1.02 is next due at 2.0.
                e.due += e.repeat;
                pending.Add(e);
            }
            else Free(e);
        }
        running.Clear();
    }

    private void Free(Entry e)
    {
        // Clearing these keeps the pool from holding on to a behaviour.
        e.owner = null!;
        e.call = null;
        free.Push(e);
    }
}
