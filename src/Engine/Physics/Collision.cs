using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Physics;

/// <summary>A solid contact that began in a physics step: the other collider and its object.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
