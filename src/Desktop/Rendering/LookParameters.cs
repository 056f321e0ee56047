/*
 * Picks the four shader weights for a material look; a look without its own case is drawn matte.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Desktop.Rendering;

/// <summary>The lit shader's look vector: specular strength, shininess, emission, unlit.</summary>
internal static class LookParameters
{
    static readonly Vector4 matte = new(0f, 1f, 0f, 0f);
    static readonly Vector4 glossy = new(0.6f, 48f, 0f, 0f);
    /// <summary>
    /// Emission 0.9 leaves a tenth of the ordinary lit colour in the mix.
    /// </summary>
    static readonly Vector4 emissive = new(0f, 1f, 0.9f, 0f);
    static readonly Vector4 unlit = new(0f, 1f, 0f, 1f);

    public static Vector4 For(MaterialLook look) => look switch
    {
        MaterialLook.Glossy => glossy,
        MaterialLook.Emissive => emissive,
        MaterialLook.Unlit => unlit,
        _ => matte,
    };
}
