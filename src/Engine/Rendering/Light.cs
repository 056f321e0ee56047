using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// The scene's sun: a directional light shining along its object's forward axis, plus the ambient light
/// that fills the shadowed sides. The first enabled light of a world is the one used.
/// </summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;
    /// <summary>Multiplies <see cref="color"/>; 1 is a clear day.</summary>
    public float intensity = 1f;
    public Color ambientColor = new(0.42f, 0.45f, 0.52f);
    /// <summary>Height in metres of the ground that blob shadows are laid on.</summary>
    public float shadowGroundHeight;

    /// <summary>The direction the light travels, world space (unit length).</summary>
    public Vector3 direction => Vector3.Normalize(transform.forward);

    /// <summary>The renderer's light when a scene has none: from above, slightly from the front left.</summary>
    public static Vector3 defaultDirection => Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    protected internal override void OnEnable() => RenderScene.Of(world).Add(this);
    protected internal override void OnDisable() => RenderScene.Of(world).Remove(this);
    protected internal override void OnDestroy() => RenderScene.Of(world).Remove(this);
}
