using System.Numerics;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Which of a card atlas's pictures shows a figure: the heading it shows the camera, the height the camera looks
/// down from, the moment of its cycle; and whether it is small enough on screen to be drawn as a card at all, and of which size of picture.
/// </summary>
internal static class CardCells
{
    /// <summary>A figure shorter than this on screen is drawn as a card of the small pictures.</summary>
    public const float SmallBelowPixels = 40f;
    /// <summary>Up to this tall it is a card of the large pictures; taller, it is drawn whole.</summary>
    public const float LargeBelowPixels = 130f;
    /// <summary>
    /// A card keeps its size of picture a tenth past the line either way, so a figure walking the line does not
    /// flicker between the two (or between its card and its parts) every frame.
    /// </summary>
    const float Keep = 0.1f;

    /// <summary>
    /// The size of picture a figure <paramref name="heightPixels"/> tall on screen shows: 0 the small, 1 the large,
    /// -1 none (drawn whole); <paramref name="wasSize"/> is what it showed last frame.
    /// </summary>
    public static int SizeFor(float heightPixels, int wasSize)
    {
        if (heightPixels < SmallBelowPixels * (wasSize == 0 ? 1f + Keep : wasSize == 1 ? 1f - Keep : 1f)) return 0;
        if (heightPixels < LargeBelowPixels * (wasSize == 1 ? 1f + Keep : 1f)) return 1;
        return -1;
    }

    /// <summary>
    /// The picture of <paramref name="headings"/> (evenly round, 0 facing straight away from the camera) nearest to how the
    /// figure faces: seen along <paramref name="toFigure"/> (eye to figure), facing <paramref name="forward"/>.
    /// </summary>
    public static int Heading(Vector3 toFigure, Vector3 forward, int headings)
    {
        var d = new Vector2(toFigure.X, toFigure.Z);
        if (d.LengthSquared() < 1e-10f) d = Vector2.UnitY;
        d = Vector2.Normalize(d);
        // across the view (the camera's right) and along it
        float across = forward.X * d.Y - forward.Z * d.X;
        float along = forward.X * d.X + forward.Z * d.Y;
        float angle = MathF.Atan2(across, along);
        int h = (int)MathF.Round(angle / MathF.Tau * headings);
        return ((h % headings) + headings) % headings;
    }

    /// <summary>The yaw in radians of heading picture <paramref name="heading"/>: what <see cref="Heading"/> rounds to.</summary>
    public static float HeadingAngle(int heading, int headings) => heading * MathF.Tau / headings;

    /// <summary>The nearest of <paramref name="elevations"/> (degrees the camera looks down, ascending) to how it looks at the figure.</summary>
    public static int Elevation(Vector3 toFigure, ReadOnlySpan<float> elevations)
    {
        float length = toFigure.Length();
        float down = length < 1e-5f ? 0f : MathF.Asin(Math.Clamp(-toFigure.Y / length, -1f, 1f)) * 180f / MathF.PI;
        int best = 0;
        for (int i = 1; i < elevations.Length; i++)
            if (MathF.Abs(elevations[i] - down) < MathF.Abs(elevations[best] - down)) best = i;
        return best;
    }

    /// <summary>The nearest of <paramref name="phases"/> evenly spaced moments of a looping cycle (picture i shows i / phases).</summary>
    public static int Phase(float phase, int phases)
    {
        if (!float.IsFinite(phase)) return 0;
        phase -= MathF.Floor(phase);
        return (int)MathF.Round(phase * phases) % phases;
    }
}
