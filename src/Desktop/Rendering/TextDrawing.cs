using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>Screen text helpers. raylib copies string text to native memory per call, which leaves no managed garbage.</summary>
internal static class TextDrawing
{
    /// <summary>Letter spacing as a fraction of the size.</summary>
    const float Spacing = 0.02f;

    public static Vector2 Measure(Font font, string text, float size) => MeasureTextEx(font, text, size, size * Spacing);

    /// <summary>Text centred on a point, with an optional dark rim for legibility over busy backgrounds.</summary>
    public static void Centred(Font font, string text, Vector2 centre, float size, Raylib_cs.Color color, bool outline)
    {
        var extent = Measure(font, text, size);
        var origin = centre - extent * 0.5f;
        At(font, text, origin, size, color, outline);
    }

    public static void At(Font font, string text, Vector2 topLeft, float size, Raylib_cs.Color color, bool outline)
    {
        float spacing = size * Spacing;
        if (outline)
        {
            // a drop shadow, then a rim in eight directions, so the word reads over any background
            float o = MathF.Max(1.5f, size * 0.075f);
            // a fading word's rim fades faster than its letters, or the dark showing through would turn them grey
            float fade = color.A / 255f;
            byte rimAlpha = (byte)(255f * fade * fade * fade);
            var rim = new Raylib_cs.Color((byte)20, (byte)22, (byte)30, rimAlpha);
            DrawTextEx(font, text, topLeft + new Vector2(0, o * 1.7f), size, spacing, new Raylib_cs.Color(20, 22, 30, rimAlpha * 3 / 5));
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                DrawTextEx(font, text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, spacing, rim);
            }
        }
        DrawTextEx(font, text, topLeft, size, spacing, color);
    }
}
