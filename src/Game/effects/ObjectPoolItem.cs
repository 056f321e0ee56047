using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.effects;

/// <summary>One kind of pooled effect: how many copies to make up front, the template, whether it may grow, and its name.</summary>
public sealed class ObjectPoolItem
{
    public int amountToPool;
    /// <summary>A template whose root carries the particle effect.</summary>
    public Template? objectToPool;
    public bool shouldExpand;
    /// <summary>Every copy's scene object is named exactly this.</summary>
    public string partName = "";
}
