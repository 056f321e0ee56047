using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Physics;

/// <summary>
/// A solid contact that began in a physics step: the other collider, its object and body, and where the
/// bodies touched. The physics world reuses one instance for every callback, so read it inside the callback
/// and do not keep it.
/// </summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public RigidBody? rigidbody => collider.attachedRigidbody;
    /// <summary>A world point of the contact.</summary>
    public Vector3 point { get; internal set; }
    /// <summary>World contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 normal { get; internal set; }
    /// <summary>Velocity of the receiver's body relative to the other's at the start of the contact (m/s).</summary>
    public Vector3 relativeVelocity { get; internal set; }
}
