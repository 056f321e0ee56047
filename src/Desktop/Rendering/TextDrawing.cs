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
            float o = MathF.Max(1f, size * 0.06f);
            var rim = new Raylib_cs.Color(20, 22, 30, (int)color.A);
            DrawTextEx(font, text, topLeft + new Vector2(-o, 0), size, spacing, rim);
            DrawTextEx(font, text, topLeft + new Vector2(o, 0), size, spacing, rim);
            DrawTextEx(font, text, topLeft + new Vector2(0, -o), size, spacing, rim);
            DrawTextEx(font, text, topLeft + new Vector2(0, o), size, spacing, rim);
        }
        DrawTextEx(font, text, topLeft, size, spacing, color);
    }
}
