using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Physics;

/// <summary>Moves its rigid body by MovePosition at a constant velocity every physics step.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 velocity;

    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<RigidBody>()!;
        rb.MovePosition(rb.position + velocity * world.time.deltaTime);
    }
}
