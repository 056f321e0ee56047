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

    /// <summary>Every unclothed part (skin, eyes, hair, shoes) takes this opacity, on its own material copy.</summary>
    public void FollowAlpha(float alpha)
    {
        Capture();
        for (int i = 0; i < parts.Count; i++)
            if (!IsClothed(parts[i])) parts[i].alpha = alpha;
    }

    /// <summary>Every unclothed part moves its own material copy's colour toward <paramref name="color"/> by the fraction <paramref name="t"/>.</summary>
    public void TintUnclothed(Color color, float t)
    {
        Capture();
        for (int i = 0; i < parts.Count; i++)
        {
            if (IsClothed(parts[i])) continue;
            var m = parts[i].material;
            m.color = Color.Lerp(m.color, color, t);
        }
    }

    /// <summary>Gives every unclothed part its shared material back (a revived body drops its burnt look).</summary>
    public void RestoreUnclothed()
    {
        if (original is null) return;
        for (int i = 0; i < parts.Count && i < original.Length; i++)
            if (parts[i].hasOwnMaterial && !IsClothed(parts[i])) parts[i].sharedMaterial = original[i];
    }

    // the parts' shared looks, taken before the first private copy is made
    private Material[]? original;

    private void Capture()
    {
        if (original is not null) return;
        original = new Material[parts.Count];
        for (int i = 0; i < parts.Count; i++) original[i] = parts[i].sharedMaterial;
    }

    private bool IsClothed(MeshRenderer r)
    {
        for (int i = 0; i < clothed.Count; i++)
            if (clothed[i] == r) return true;
        return false;
    }

    public Material? sharedMaterial
    {
        // until a look is put on, the body wears what its clothed parts were built with
        get => _material ?? (clothed.Count > 0 ? clothed[0].sharedMaterial : null);
        set
        {
            _material = value;
            if (value is null) return;
            for (int i = 0; i < clothed.Count; i++) clothed[i].sharedMaterial = value;
        }
    }
}
