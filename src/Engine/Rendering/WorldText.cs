using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// A line of text at a point in the world, always facing the camera (counters above a crowd, damage
/// numbers). Its size is a height in metres, so it shrinks with distance like the objects around it.
/// </summary>
public sealed class WorldText : Behaviour, ISceneSlot
{
    public string text = "";
    public Color color = Color.white;
    /// <summary>Letter height in metres.</summary>
    public float size = 0.5f;
    public bool bold = true;
    /// <summary>A dark rim around the letters so they read over any background.</summary>
    public bool outline = true;
    /// <summary>Where the text sits relative to its object, world space metres.</summary>
    public Vector3 offset;

    int ISceneSlot.sceneSlot { get; set; } = -1;

    public Vector3 anchor => transform.position + offset;

    protected internal override void OnEnable() => RenderScene.Of(world).Add(this);
    protected internal override void OnDisable() => RenderScene.Of(world).Remove(this);
    protected internal override void OnDestroy() => RenderScene.Of(world).Remove(this);
}
