using Bandwagon.Engine.Rendering;

namespace Bandwagon.Desktop.Rendering;

/// <summary>A see-through renderer, the mesh version it is drawn with, and its distance from the camera; sorts farthest first.</summary>
internal struct TransparentItem : IComparable<TransparentItem>
{
    public MeshRenderer renderer;
    /// <summary>The level of detail chosen for this frame.</summary>
    public Mesh mesh;
    public float distanceSquared;

    public readonly int CompareTo(TransparentItem other) => other.distanceSquared.CompareTo(distanceSquared);
}
