namespace Bandwagon.Engine.Effects;

/// <summary>
/// Where particles start and which way they fly, in the effect's frame: <see cref="Point"/> from the centre in every
/// direction; <see cref="Sphere"/> from inside a ball, outwards; <see cref="Cone"/> from a disc in the XZ plane, up
/// (+Y) and spread by the cone angle; <see cref="Ring"/> from a circle in the XZ plane, outwards along the ground.
/// </summary>
public enum ParticleShape
{
    Point,
    Sphere,
    Cone,
    Ring,
}
