using System.Numerics;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Effects;

/// <summary>
/// One live particle. Position and velocity are in the effect's simulation space (world, or the effect's own
/// frame); colours have straight alpha; sizes are diameters in metres; rotation in degrees about the view axis.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float age;
    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float rotation;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
