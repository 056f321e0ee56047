/*
 * Works out the toast's remaining time from the director's openedAt on each draw, so opening
 * another scene restarts it with no state kept here; now must come from that same clock.
 */
using System.Numerics;
using Bandwagon.Desktop.Rendering;

namespace Bandwagon.Desktop.Showroom;

/// <summary>A toast naming the showroom scene and its keys for a few seconds after the scene opens.</summary>
internal static class ShowroomCaption
{
    const float Seconds = 3f;

    public static void Draw(FontSet fonts, ShowroomDirector showroom, double now, int height)
    {
        float secondsLeft = Seconds - (float)(now - showroom.openedAt);
        if (secondsLeft <= 0f) return;
        // Opaque until the last second, then fading: 0.4 s left gives alpha 102, and 81 for the
        // key line.
        int alpha = (int)(255 * Math.Clamp(secondsLeft, 0f, 1f));
        float size = MathF.Max(14f, height * 0.022f);
        TextDrawing.At(fonts.bold, showroom.current.name, new Vector2(size * 0.8f, size * 0.6f), size, new Raylib_cs.Color(255, 255, 255, alpha), true);
        TextDrawing.At(fonts.regular, "Tab: next scene   F11: fullscreen   Esc: quit", new Vector2(size * 0.8f, size * 1.9f), size * 0.7f, new Raylib_cs.Color(255, 255, 255, alpha * 4 / 5), true);
    }
}
