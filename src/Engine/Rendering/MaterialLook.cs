namespace Bandwagon.Engine.Rendering;

/// <summary>How a surface answers light.</summary>
public enum MaterialLook
{
    /// <summary>Diffuse light only.</summary>
    Matte,
    /// <summary>Diffuse plus a sharp highlight.</summary>
    Glossy,
    /// <summary>Glows in its own colour; light adds only a little shape.</summary>
    Emissive,
    /// <summary>Flat colour, no light at all.</summary>
    Unlit,
}
