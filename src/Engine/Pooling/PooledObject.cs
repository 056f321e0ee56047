using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Pooling;

/// <summary>Marks a copy made by a <see cref="GameObjectPool"/>: which pool it belongs to and when it is due back.</summary>
public sealed class PooledObject : Component
{
    public GameObjectPool? pool { get; internal set; }
    /// <summary>Game time (seconds) at which the copy returns by itself; infinity when taken without a lifetime.</summary>
    public double returnAt { get; internal set; } = double.PositiveInfinity;
    /// <summary>Index among the pool's taken copies; -1 while the copy waits in the pool.</summary>
    internal int slot = -1;
}
