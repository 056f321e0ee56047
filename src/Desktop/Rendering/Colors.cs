/*
 * Converts colours for drawing, either to bytes or to a float vector.
 */
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib colours (bytes).</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Scales the existing alpha: 0.5 with a scale of 0.5 gives 0.25.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Color c, float alphaScale) => ToRaylib(c.WithAlpha(c.a * alphaScale));

    /// <summary>
    /// Drops alpha and keeps the floats unrounded.
    /// </summary>
    public static System.Numerics.Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
