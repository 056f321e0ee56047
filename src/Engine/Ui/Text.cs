using System.Numerics;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// A label drawn in its rectangle at <see cref="alignment"/>. Lines break only at '\n'; the renderer does not
/// wrap or clip. Set <see cref="text"/> only when its value changes, so no string is built per frame.
/// </summary>
public sealed class Text : Widget
{
    public string text = "";
    /// <summary>Letter height in reference units.</summary>
    public float fontSize = 40f;
    public TextAlignment alignment = TextAlignment.MiddleCenter;
    public bool bold;
    public TextEffect effect = TextEffect.None;
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Outline width, or shadow offset (x right, y up), in reference units.</summary>
    public Vector2 effectDistance = new(2f, -2f);

    /// <summary>Horizontal place as a fraction of the rectangle's width from the left: 0, 0.5 or 1.</summary>
    public float alignX => (int)alignment % 3 * 0.5f;

    /// <summary>Vertical place as a fraction of the rectangle's height from the top of the screen: 0, 0.5 or 1.</summary>
    public float alignY => (int)alignment / 3 * 0.5f;

    /// <summary>Letter height in window pixels at the last layout.</summary>
    public float pixelFontSize
    {
        get
        {
            var node = rectNode;
            return node is null ? fontSize : fontSize * node.pixelScale;
        }
    }
}
