using System.Numerics;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Which of a card atlas's pictures shows a figure: the heading it shows the camera, the height the camera looks
/// down from, the moment of its cycle; and whether it is small enough on screen to be drawn as a card at all.
/// </summary>
internal static class CardCells
{
    /// <summary>A figure shorter than this on screen is drawn as its card.</summary>
    public const float CardBelowPixels = 40f;
    /// <summary>A card turns whole again only past this much more, so a figure at the edge does not flicker between the two.</summary>
    public const float WholeAbove = CardBelowPixels * 1.1f;

    public static bool ShowsAsCard(float heightPixels, bool wasCard) => heightPixels < (wasCard ? WholeAbove : CardBelowPixels);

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
