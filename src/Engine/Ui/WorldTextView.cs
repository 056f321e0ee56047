using System.Numerics;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// How world texts show on screen: far ones fade out with distance, and one that would meet a screen widget is not
/// drawn at all, since it would peek out around a panel or show cut by a popup's edge ("ELP!"). A frame starts with
/// <see cref="Begin"/> over the widgets about to be drawn; nothing is allocated once the rectangle list has grown.
/// </summary>
public sealed class WorldTextView
{
    /// <summary>Metres from the camera where a world text of <see cref="FadeLetterHeight"/> starts to fade, and where it is gone; bigger letters carry further.</summary>
    public const float FadeStart = 28f, FadeEnd = 40f;
    public const float FadeLetterHeight = 0.45f;
    /// <summary>Widgets fainter than this let the world show through; texts may stay under them.</summary>
    public const float CoverAlpha = 0.25f;
    /// <summary>A character's width in a text widget, as a share of its letter height (used to judge its extent).</summary>
    const float CharWidth = 0.6f;

    private Rect[] covers = new Rect[64];
    private int count;

    /// <summary>Number of widget rectangles that hide world texts this frame.</summary>
    public int coverCount => count;

    /// <summary>Collects the rectangles (window pixels) of the widgets drawn this frame that texts must not meet.</summary>
    public void Begin(List<Widget> drawList)
    {
        count = 0;
        for (int i = 0; i < drawList.Count; i++)
        {
            var w = drawList[i];
            if (w.drawColor.a < CoverAlpha || w.rectNode is not { } node) continue;
            Rect r;
            if (w is Text t)
            {
                if (string.IsNullOrEmpty(t.text)) continue;
                r = TextExtent(t, node);
            }
            else r = node.pixelRect;
            if (r.width <= 0f || r.height <= 0f) continue;
            if (count == covers.Length) Array.Resize(ref covers, count * 2);
            covers[count++] = r;
        }
    }

    /// <summary>Whether a text's rectangle in window pixels meets any widget collected by <see cref="Begin"/>.</summary>
    public bool Covered(Rect text)
    {
        for (int i = 0; i < count; i++)
        {
            var c = covers[i];
            if (text.x < c.xMax && c.x < text.xMax && text.y < c.yMax && c.y < text.yMax) return true;
        }
        return false;
    }

    /// <summary>The share of a world text's alpha left at <paramref name="distance"/> metres in front of the camera, for letters <paramref name="letterHeight"/> metres tall.</summary>
    public static float FadeWithDistance(float distance, float letterHeight)
    {
        if (letterHeight > 0f) distance *= FadeLetterHeight / letterHeight;
        if (distance <= FadeStart) return 1f;
        if (distance >= FadeEnd) return 0f;
        float t = (distance - FadeStart) / (FadeEnd - FadeStart);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>Where a text widget's letters lie in its rectangle: a label is often far wider than its words.</summary>
    private static Rect TextExtent(Text t, RectNode node)
    {
        var box = node.pixelRect;
        float size = t.pixelFontSize;
        int lines = 1, longest = 0, run = 0;
        var s = t.text;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            if (++run > longest) longest = run;
        }
        float w = MathF.Min(box.width, longest * size * CharWidth);
        float h = MathF.Min(box.height, lines * size * 1.15f);
        return new Rect(box.x + (box.width - w) * t.alignX, box.y + (box.height - h) * t.alignY, w, h);
    }
}
