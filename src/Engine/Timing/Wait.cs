namespace Bandwagon.Engine.Timing;

/// <summary>What a timed sequence can wait for. Yield <c>null</c> for the next frame as well.</summary>
public sealed class Wait
{
    internal readonly WaitKind kind;
    private Wait(WaitKind kind) => this.kind = kind;

    /// <summary>Resume in the next frame, after Update.</summary>
    public static readonly Wait NextFrame = new(WaitKind.NextFrame);
    /// <summary>Resume after the next physics step (and its trigger callbacks).</summary>
    public static readonly Wait FixedStep = new(WaitKind.FixedStep);
    /// <summary>Resume at the end of this frame, after rendering.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    FixedStep,
    EndOfFrame,
    Sequence,
}
