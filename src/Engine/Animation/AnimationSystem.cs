using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Animation;

/// <summary>Advances the animation controllers of one world once per frame (see <see cref="FramePhase.Animation"/>).</summary>
public sealed class AnimationSystem
{
    private readonly World world;

    internal AnimationSystem(World world) => this.world = world;

    internal void Advance(float dt) { _ = world; _ = dt; }
}
