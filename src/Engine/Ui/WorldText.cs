using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// A line of text at a point in the world (counters over a crowd, floating damage numbers). The renderer draws it
/// facing the camera, centred on <see cref="anchor"/>, with letters <see cref="fontSize"/> metres tall, so it shrinks
/// with distance like the objects around it. Enabled world texts are listed in <c>world.ui</c>.
/// </summary>
public sealed class WorldText : Behaviour, IAlphaTarget
{
    public string text = "";
    public Color color = Color.white;
    /// <summary>Letter height in metres.</summary>
    public float fontSize = 0.5f;
    public bool bold = true;
    /// <summary>A dark rim around the letters so they read over any background.</summary>
    public bool outline = true;
    /// <summary>Slid back inside the window when it would be cut at an edge (a reward word; not a label that marks a thing).</summary>
    public bool keepOnScreen;
    /// <summary>Where the text sits relative to its object, world space metres.</summary>
    public Vector3 offset;

    internal int slot = -1;

    /// <summary>The colour's alpha: 0 invisible, 1 opaque. Fades drive this.</summary>
    public float alpha
    {
        get => color.a;
        set => color.a = value;
    }

    /// <summary>The world point the text is centred on.</summary>
    public Vector3 anchor => transform.position + offset;

    protected internal override void OnEnable() => world.ui.Add(this);
    protected internal override void OnDisable() => world.ui.Remove(this);
}
