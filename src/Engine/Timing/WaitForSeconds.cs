namespace Bandwagon.Engine.Timing;

/// <summary>Resume after this many seconds of scaled time. Immutable: keep one and yield it again to avoid allocating.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}
