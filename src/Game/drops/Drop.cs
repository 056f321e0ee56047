using System.Numerics;
using Bandwagon.Engine.Pooling;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.drops;

/// <summary>
/// A falling drop of water: it flies under gravity from where its spawner threw it and goes back to the pool
/// when it reaches the ground volume. It has no physics body: a fountain's hundred drops would cost the physics
/// world far more than they are worth, and nothing in play ever collides with a drop.
/// </summary>
public sealed class Drop : Behaviour
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Metres per second, world space.</summary>
    public Vector3 velocity;
    public DropCatcher? catcher;
    public GameObjectPool? pool;

    protected override void FixedUpdate()
    {
        float dt = world.time.fixedDeltaTime;
        velocity += Gravity * dt;
        var at = transform.position + velocity * dt;
        transform.position = at;
        // only on the way down: a drop thrown up out of the water is not caught at once
        if (velocity.Y < 0f && catcher is not null && catcher.Contains(at)) pool?.Return(gameObject);
    }
}
