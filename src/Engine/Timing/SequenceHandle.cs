using System.Collections;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Timing;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it ends.</summary>
public sealed class SequenceHandle
{
    internal readonly Behaviour owner;
    internal IEnumerator routine;
    internal Stack<IEnumerator>? outer;
    internal WaitKind wait;
    internal double resumeAt;
    internal SequenceHandle? waitingFor;
    internal int lastFrame = -1;
    internal bool done;

    internal SequenceHandle(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public bool isRunning => !done;
}
