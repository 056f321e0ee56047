using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// Something a canvas draws in its object's <see cref="RectNode"/>: a picture or shape (<see cref="Image"/>) or
/// a text (<see cref="Text"/>). A disabled widget is not drawn; its children still are.
/// </summary>
public abstract class Widget : Behaviour, IAlphaTarget
{
    /// <summary>The widget's own colour with straight alpha. A button may tint it further (see <see cref="drawColor"/>).</summary>
    public Color color = Color.white;

    /// <summary>The button whose state tints this widget, if any.</summary>
    internal Button? tintedBy;

    /// <summary>The colour's alpha: 0 invisible, 1 opaque. Fades drive this.</summary>
    public float alpha
    {
        get => color.a;
        set => color.a = value;
    }

    /// <summary>The rectangle this widget fills (the object's node); null when the object has none.</summary>
    public RectNode? rectNode
    {
        get
        {
            if (node is null || !node.IsAlive) node = GetComponent<RectNode>();
            return node;
        }
    }

    private RectNode? node;

    /// <summary>The colour to draw with: <see cref="color"/> times the tint of the button that targets this widget.</summary>
    public Color drawColor
    {
        get
        {
            var b = tintedBy;
            if (b is null || !b.IsAlive || !b.isActiveAndEnabled) return color;
            return color * b.colors.For(b.state);
        }
    }
}
