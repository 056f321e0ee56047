using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Physics;

/// <summary>A collision shape on a scene object. The concrete shapes arrive with the physics world.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports overlaps and does not block.</summary>
    public bool isTrigger { get; set; }
}
