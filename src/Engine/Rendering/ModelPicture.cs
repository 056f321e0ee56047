using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// How to draw a 3D model into a picture (the shop's weapon icons): the renderer draws every mesh renderer under
/// <see cref="model"/> (active or not, so a template's never-active prototype works) into an off-screen square
/// texture, framed to fit and lit by a default sun, the first time a widget shows the picture. Create one with
/// <see cref="RenderScene.CreateModelPicture"/>.
/// </summary>
public sealed class ModelPicture
{
    public readonly GameObject model;
    /// <summary>Width and height of the texture in pixels.</summary>
    public readonly int pixels;
    /// <summary>The direction the picture's camera looks along, world space.</summary>
    public Vector3 viewDirection = new(-0.55f, -0.45f, 1f);
    /// <summary>Vertical field of view of the picture's camera in degrees.</summary>
    public float fieldOfView = 30f;
    /// <summary>Behind the model; clear by default so the image's own shape shows through.</summary>
    public Color background = Color.clear;
    /// <summary>Bump after changing the model or the settings above to have the picture drawn again.</summary>
    public int version;

    internal ModelPicture(GameObject model, int pixels)
    {
        this.model = model;
        this.pixels = pixels;
    }
}
