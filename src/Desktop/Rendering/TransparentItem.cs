using Bandwagon.Engine.Rendering;

namespace Bandwagon.Desktop.Rendering;

/// <summary>A see-through renderer and its distance from the camera; sorts farthest first.</summary>
internal struct TransparentItem : IComparable<TransparentItem>
{
    public MeshRenderer renderer;
    public float distanceSquared;

    public readonly int CompareTo(TransparentItem other) => other.distanceSquared.CompareTo(distanceSquared);
}
