namespace Bandwagon.Engine.Effects;

/// <summary>
/// <see cref="World"/>: particles stay where they were emitted when the effect moves (sparks, smoke trails).
/// <see cref="Local"/>: particles move with the effect (a flame carried by a burning body).
/// </summary>
public enum ParticleSimulationSpace
{
    World,
    Local,
}
