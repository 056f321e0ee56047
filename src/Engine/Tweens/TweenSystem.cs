using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tweens;

/// <summary>The running tweens of one world, advanced every frame after Update with scaled time.</summary>
public sealed class TweenSystem
{
    private readonly World world;

    internal TweenSystem(World world) => this.world = world;

    internal void Advance(float dt) { _ = world; _ = dt; }
}
