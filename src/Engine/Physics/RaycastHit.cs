using System.Numerics;

namespace Bandwagon.Engine.Physics;

/// <summary>What a ray met: the collider, the world point and surface normal, and the distance along the ray (metres).</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly RigidBody? rigidbody => collider?.attachedRigidbody;
}
