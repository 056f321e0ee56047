using System.Runtime.CompilerServices;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Desktop.Rendering;

/// <summary>Opaque renderers that share a mesh and a look are drawn in one instanced call, each instance in its own colour.</summary>
internal readonly struct BatchKey(Mesh mesh, MaterialLook look) : IEquatable<BatchKey>
{
    public readonly Mesh mesh = mesh;
    public readonly MaterialLook look = look;

    public bool Equals(BatchKey other) => ReferenceEquals(mesh, other.mesh) && look == other.look;
    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), (int)look);
}
