using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. The material is shared until something asks for
/// <see cref="material"/> (or sets <see cref="alpha"/>): then this renderer gets its own copy, so one
/// character flashing red or fading out never changes the others that share the look.
/// </summary>
public sealed class MeshRenderer : Behaviour, IAlphaTarget, ISceneSlot
{
    Material? _shared;
    Material? _own;

    /// <summary>The mesh to draw; nothing is drawn while it is null.</summary>
    public Mesh? mesh;

    /// <summary>Radius in metres of the soft round shadow drawn on the ground below this object; 0 for none.</summary>
    public float castShadow;

    /// <summary>
    /// Multiplies the size on screen that picks the mesh's level of detail (1: its own). Parts laid one over another
    /// (a head, its hair, a cap) take the size of the one they cover, so they change level at the same distance and
    /// a coarser one never pokes through a finer one.
    /// </summary>
    public float detailScale = 1f;

    /// <summary>The figure this renderer is a part of, when that figure may be drawn as a card (see <see cref="FigureCard"/>).</summary>
    public FigureCard? card { get; internal set; }

    int ISceneSlot.sceneSlot { get; set; } = -1;

    /// <summary>
    /// The material as drawn: this renderer's own copy once it has one, else the shared asset. Setting it
    /// drops any own copy.
    /// </summary>
    public Material sharedMaterial
    {
        get => _own ?? _shared ?? Material.defaultMaterial;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first access; change it freely.</summary>
    public Material material
    {
        get => _own ??= new Material(_shared ?? Material.defaultMaterial);
        set => _own = value;
    }

    /// <summary>True once this renderer drew with a copy of its own.</summary>
    public bool hasOwnMaterial => _own is not null;

    /// <summary>Opacity of the drawn colour. Setting it makes the renderer's own material copy (unless unchanged).</summary>
    public float alpha
    {
        get => sharedMaterial.color.a;
        set
        {
            if (_own is null && sharedMaterial.color.a == value) return;
            material.color.a = value;
        }
    }

    protected internal override void OnEnable() => RenderScene.Of(world).Add(this);
    protected internal override void OnDisable() => RenderScene.Of(world).Remove(this);
    protected internal override void OnDestroy() => RenderScene.Of(world).Remove(this);
}
