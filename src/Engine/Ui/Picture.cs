using System.Numerics;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// A picture an <see cref="Image"/> shows: a name the host knows it by (a texture file, or the weapon whose model
/// it renders into an icon) and its size in pixels. The engine never looks inside; the host keeps whatever it
/// draws from (a texture) in <see cref="hostHandle"/> the first time it meets the picture.
/// </summary>
public sealed class Picture
{
    public readonly string name;
    /// <summary>Natural size in pixels, for keeping the aspect ratio.</summary>
    public readonly Vector2 size;
    /// <summary>Owned by the host (the renderer); null until the host has prepared the picture.</summary>
    public object? hostHandle;

    public Picture(string name, Vector2 size)
    {
        this.name = name;
        this.size = size;
    }

    public Picture(string name, float width, float height) : this(name, new Vector2(width, height)) { }

    public override string ToString() => $"{name} ({size.X}x{size.Y})";
}
