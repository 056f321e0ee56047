namespace Bandwagon.Engine.Tweens;

/// <summary>
/// Names one tween started on a <see cref="TweenSystem"/>. A handle goes stale when its tween ends; stale and default handles are
/// safe to pass anywhere (they are simply not playing).
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly int slot;
    // Generation of the slot when the tween started; 0 never names a tween, so default handles are always stale.
    internal readonly int generation;

    internal TweenHandle(int slot, int generation)
    {
        this.slot = slot;
        this.generation = generation;
    }

    /// <summary>False for the default handle.</summary>
    public bool isSet => generation != 0;

    public bool Equals(TweenHandle other) => slot == other.slot && generation == other.generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(slot, generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
