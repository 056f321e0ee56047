using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.content.ui;

/// <summary>
/// Five-pointed stars for the screens: a flat white star model drawn once into a picture, shown by images whose
/// colour tints it, so a star can be lit and faded by its image's colour alone.
/// </summary>
public static class RateStars
{
    private static readonly Material StarWhite = new("star white", Color.white, MaterialLook.Unlit);
    private static Mesh? mesh;
    private static World? pictureWorld;
    private static Picture? picture;

    /// <summary>A flat five-pointed star, 1 m across, facing -Z (both faces drawn).</summary>
    public static Mesh Mesh => mesh ??= BuildMesh();

    private static Mesh BuildMesh()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var tris = new List<int>();
        foreach (float side in new[] { -1f, 1f })
        {
            int centre = v.Count;
            v.Add(new Vector3(0f, 0f, side * 0.02f));
            n.Add(new Vector3(0f, 0f, side));
            for (int i = 0; i < 10; i++)
            {
                float a = MathF.PI / 2f + i * MathF.PI / 5f;
                float r = i % 2 == 0 ? 0.5f : 0.21f;
                v.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, side * 0.02f));
                n.Add(new Vector3(0f, 0f, side));
            }
            for (int i = 0; i < 10; i++)
            {
                int a = centre + 1 + i, b = centre + 1 + (i + 1) % 10;
                // both windings, so whichever face set the renderer culls, the star shows
                tris.AddRange([centre, a, b, centre, b, a]);
            }
        }
        return new Mesh("star", v.ToArray(), n.ToArray(), tris.ToArray());
    }

    private static readonly Template Model = new("star model", w =>
    {
        var go = w.CreateObject("Star");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh;
        r.sharedMaterial = StarWhite;
        return go;
    });

    /// <summary>The star picture of <paramref name="world"/>, drawn from the model the first time an image shows it.</summary>
    public static Picture Picture(World world)
    {
        if (picture is not null && ReferenceEquals(pictureWorld, world)) return picture;
        var scene = RenderScene.Of(world);
        picture = scene.CreateModelPicture("star", Model.Prototype(world), 128);
        if (scene.TryGetModelPicture(picture, out var model))
        {
            model.viewDirection = new Vector3(0f, 0f, 1f);
            model.fieldOfView = 20f;
        }
        pictureWorld = world;
        return picture;
    }

    /// <summary>One star image of <paramref name="size"/> reference units, tinted <paramref name="color"/>.</summary>
    public static Image Star(World w, Transform parent, string name, Vector2 pos, float size, Color color)
    {
        var node = UiKit.Node(w, parent, name, pos, new Vector2(size, size));
        var img = node.gameObject.AddComponent<Image>();
        img.sprite = Picture(w);
        img.color = color;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A row of <paramref name="count"/> stars centred on <paramref name="centre"/>, the middle one a little bigger when the count is odd.</summary>
    public static List<Image> Row(World w, Transform parent, Vector2 centre, int count, float size, Color color)
    {
        var list = new List<Image>(count);
        float gap = size * 1.08f;
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * gap;
            bool middle = count % 2 == 1 && i == count / 2;
            float s = middle && count == 3 ? size * 1.25f : size;
            float y = middle && count == 3 ? size * 0.18f : 0f;
            list.Add(Star(w, parent, "Star" + (i + 1), centre + new Vector2(x, y), s, color));
        }
        return list;
    }
}
