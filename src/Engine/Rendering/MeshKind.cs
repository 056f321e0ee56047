namespace Bandwagon.Engine.Rendering;

/// <summary>What a mesh was built from; primitives keep their kind so tools can name them.</summary>
public enum MeshKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    Convex,
    Custom,
}
