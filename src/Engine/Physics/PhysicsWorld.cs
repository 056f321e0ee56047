using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Physics;

/// <summary>The physics of one world, stepped once per fixed step (see <see cref="FramePhase.FixedSteps"/>).</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>One physics step of <paramref name="dt"/> seconds, then its trigger and contact callbacks.</summary>
    internal void Step(float dt) { _ = world; _ = dt; }

    internal void OnLayerChanged(GameObject go) { _ = go; }
}
