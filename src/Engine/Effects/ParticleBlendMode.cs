namespace Bandwagon.Engine.Effects;

/// <summary>How the renderer mixes particles with what is behind them.</summary>
public enum ParticleBlendMode
{
    /// <summary>Ordinary transparency by the particle's alpha (smoke, dust, blood).</summary>
    Alpha,
    /// <summary>Colour added to what is behind, scaled by alpha (fire, sparks, glows).</summary>
    Additive,
}
