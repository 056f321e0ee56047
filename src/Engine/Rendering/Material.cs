namespace Bandwagon.Engine.Rendering;

/// <summary>
/// A shared surface description. Many renderers point at one material; a renderer that needs its own
/// look (a flash, a fade) takes a copy through <see cref="MeshRenderer.material"/>.
/// </summary>
public sealed class Material
{
    public string name;
    /// <summary>Surface colour; alpha below 1 draws the object in the transparent pass.</summary>
    public Color color;
    public MaterialLook look;

    public Material(string name, Color color, MaterialLook look = MaterialLook.Matte)
    {
        this.name = name;
        this.color = color;
        this.look = look;
    }

    /// <summary>An independent copy (name gets an "(Instance)" suffix, as a renderer's own copy).</summary>
    public Material(Material source)
    {
        name = source.name + " (Instance)";
        color = source.color;
        look = source.look;
    }

    public bool isTransparent => color.a < 0.999f;

    /// <summary>Mid grey matte, for renderers created with no material.</summary>
    public static Material defaultMaterial { get; } = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public override string ToString() => name;
}
