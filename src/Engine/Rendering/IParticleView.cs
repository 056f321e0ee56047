using System.Numerics;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// What the renderer reads from a particle effect: live particles as world-space points with a size and a
/// colour, drawn as camera-facing quads. Implementations register with <see cref="RenderScene.AddParticles"/>
/// while they are enabled.
/// </summary>
public interface IParticleView
{
    /// <summary>Live particles this frame; indices 0..particleCount-1 are valid until the next frame.</summary>
    int particleCount { get; }

    /// <summary>True to add the particles' light to what is behind (sparks, glows); false to blend by alpha (smoke, dust).</summary>
    bool additive { get; }

    /// <param name="size">Diameter in metres.</param>
    void GetParticle(int index, out Vector3 position, out float size, out Color color);
}
