/*
 * Drives iterator-based sequences by parking each handle in the list for whatever it last yielded.
 * Start runs a routine at once through Advance, which steps it until it waits, ends or throws. The
 * Resume methods then swap a list into the shared running buffer, drop handles marked done, and
 * advance or requeue the rest. Stopping only sets that mark, so a stopped handle stays in its wait
 * list until the next pass over it.
 */
using System.Collections;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Timing;

/// <summary>
/// Runs the timed sequences of one world. Each wait kind has its own list; a pass swaps the list out, so a
/// sequence that waits again lands in the next pass. A sequence resumes at most once per frame for the
/// next-frame and seconds waits, and once per physics step for the fixed-step wait.
/// </summary>
internal sealed class SequenceScheduler
{
    private readonly World world;
    private List<SequenceHandle> nextFrame = new(), fixedStep = new(), endOfFrame = new(), seconds = new(), onOther = new();
    /// <summary>
    /// Scratch list for the pass in progress. It must be empty before Swap, because its contents
    /// become the new wait list, so each pass clears it at the end.
    /// </summary>
    private List<SequenceHandle> running = new();

    public SequenceScheduler(World world) => this.world = world;

    public int runningCount => nextFrame.Count + fixedStep.Count + endOfFrame.Count + seconds.Count + onOther.Count;

    public SequenceHandle Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var h = new SequenceHandle(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            // a sequence cannot run on an inactive object; it ends before it begins
            h.done = true;
            return h;
        }
        (owner.sequences ??= new List<SequenceHandle>(2)).Add(h);
        // Runs up to the first wait before Start returns, so the handle may already be done. It
        // joins the owner's list first so that a StopAll from inside the routine finds it.
        Advance(h);
        return h;
    }

    public void Stop(SequenceHandle h)
    {
        if (h.done) return;
        h.done = true;
        h.owner.sequences?.Remove(h);
    }

    public void StopAll(Behaviour b)
    {
        var list = b.sequences;
        if (list is null) return;
        // Marks directly instead of calling Stop, which would remove entries from the list being
        // walked.
        for (int i = 0; i < list.Count; i++) list[i].done = true;
        list.Clear();
    }

    public void ResumeFixedStep()
    {
        // Whatever waited before this pass began resumes now, including sequences that yielded in this step's FixedUpdate.
        Swap(ref fixedStep);
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (!h.done) Advance(h);
        }
        running.Clear();
    }

    /// <summary>
    /// The order matters: a sequence that ends in the first two passes releases its waiters in the
    /// third, within the same frame.
    /// </summary>
    public void ResumeFrame()
    {
        int frame = world.time.frameCount;
        Swap(ref nextFrame);
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.done) continue;
            // Already ran this frame, so it waits again: started in Update of frame 5, it resumes
            // in frame 6.
            if (h.lastFrame == frame) nextFrame.Add(h);
            else Advance(h);
        }
        running.Clear();

        double now = world.time.time;
        Swap(ref seconds);
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.done) continue;
            // A wait of 0.5 s yielded at time 2.0 gives resumeAt 2.5: it stays queued at 2.4 and
            // resumes at 2.6. Even a zero wait lasts until the next frame.
            if (h.resumeAt > now || h.lastFrame == frame) seconds.Add(h);
            else Advance(h);
        }
        running.Clear();

        Swap(ref onOther);
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.done) continue;
            if (h.waitingFor is { done: false }) onOther.Add(h);
            else Advance(h);
        }
        running.Clear();
    }

    public void ResumeEndOfFrame()
    {
        Swap(ref endOfFrame);
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (!h.done) Advance(h);
        }
        running.Clear();
    }

    private void Swap(ref List<SequenceHandle> list)
    {
        (list, running) = (running, list);
    }

    private void Advance(SequenceHandle h)
    {
        h.lastFrame = world.time.frameCount;
        h.waitingFor = null;
        while (true)
        {
            bool more;
            try { more = h.routine.MoveNext(); }
            catch (Exception e)
            {
                world.Fault(e, h.owner, "sequence");
                Stop(h);
                return;
            }
            // Without this check a sequence stopped during MoveNext would be queued again.
            if (h.done) return; // stopped itself, or its object was deactivated, while running
            if (!more)
            {
                if (h.outer is { Count: > 0 })
                {
                    h.routine = h.outer.Pop();
                    // A finished nested routine hands back to its parent at once, with no frame
                    // lost between them.
                    continue;
                }
                Stop(h);
                return;
            }
            switch (h.routine.Current)
            {
                case null:
                    h.wait = WaitKind.NextFrame;
                    nextFrame.Add(h);
                    return;
                case Wait w:
                    h.wait = w.kind;
                    (w.kind switch { WaitKind.FixedStep => fixedStep, WaitKind.EndOfFrame => endOfFrame, _ => nextFrame }).Add(h);
                    return;
                case WaitForSeconds s:
                    h.wait = WaitKind.Seconds;
                    h.resumeAt = world.time.time + s.seconds;
                    seconds.Add(h);
                    return;
                case SequenceHandle other:
                    // Waiting on a finished sequence costs no time; the routine just carries on.
                    if (other.done) continue;
                    h.wait = WaitKind.Sequence;
                    h.waitingFor = other;
                    onOther.Add(h);
                    return;
                case IEnumerator nested:
                    (h.outer ??= new Stack<IEnumerator>(2)).Push(h.routine);
                    h.routine = nested;
                    continue;
                default:
                    // Any unrecognised yielded value counts as a one-frame wait.
                    h.wait = WaitKind.NextFrame;
                    nextFrame.Add(h);
                    return;
            }
        }
    }
}
