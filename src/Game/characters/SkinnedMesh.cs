using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.characters;

/// <summary>
/// A character's body: the renderers of its limbs, shown and hidden as one. The clothed limbs share one
/// body material, so darkening a burning character swaps it on all of them at once; skin, eyes and shoes keep theirs.
/// </summary>
public sealed class SkinnedMesh : Behaviour
{
    public readonly List<MeshRenderer> parts = new();
    /// <summary>The parts that wear the body material.</summary>
    public readonly List<MeshRenderer> clothed = new();
    private bool _visible = true;
    private Material? _material;

    /// <summary>Whether the body shows (the behaviour's own enabled flag stays as it is).</summary>
    public bool visible
    {
        get => _visible;
        set
        {
            _visible = value;
            for (int i = 0; i < parts.Count; i++) parts[i].enabled = value;
        }
    }

    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            if (value is null) return;
            for (int i = 0; i < clothed.Count; i++) clothed[i].sharedMaterial = value;
        }
    }
}
