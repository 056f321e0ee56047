using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.effects;

/// <summary>Runs the particle effect on its own object on real time, whatever the game's time scale.</summary>
public sealed class ParticleSystemUnscaled : Behaviour
{
    public ParticleSystem? _ps;

    protected override void Awake() => _ps = GetComponent<ParticleSystem>();

    protected override void Update() => _ps?.Simulate(world.time.unscaledDeltaTime, true, false);
}
