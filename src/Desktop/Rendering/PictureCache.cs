using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Bandwagon.Engine.Ui.Image;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Turns the pictures widgets show into textures, the first time each is met: a model picture is drawn from its
/// model into a render texture (again when its version changes); any other picture's name is an image file,
/// absolute or under the program's content folder. A picture that cannot be had is reported once and drawn as
/// its image's plain shape.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    readonly SceneRenderer _scene;
    readonly Action<string> _warn;
    readonly List<PictureTexture> _owned = new();

    public PictureCache(SceneRenderer scene, Action<string> warn)
    {
        _scene = scene;
        _warn = warn;
    }

    /// <summary>Makes sure every picture in the draw list has its texture. Call before the frame's 3D pass.</summary>
    public void Prepare(List<Widget> drawList, RenderScene scene)
    {
        for (int i = 0; i < drawList.Count; i++)
            if (drawList[i] is Image { sprite: { } picture }) Prepare(picture, scene);
    }

    public PictureTexture? Get(Picture picture) => picture.hostHandle is PictureTexture { missing: false } t ? t : null;

    void Prepare(Picture picture, RenderScene scene)
    {
        var known = picture.hostHandle as PictureTexture;
        if (known is { missing: true }) return;
        if (scene.TryGetModelPicture(picture, out var model))
        {
            if (known is not null && known.version == model.version) return;
            if (known is null)
            {
                known = new PictureTexture { isRenderTarget = true, flipped = true, target = LoadRenderTexture(model.pixels, model.pixels) };
                known.texture = known.target.Texture;
                SetTextureFilter(known.texture, TextureFilter.Bilinear);
                _owned.Add(known);
                picture.hostHandle = known;
            }
            _scene.DrawModelPicture(model, known.target);
            known.version = model.version;
            return;
        }
        if (known is not null) return;
        known = new PictureTexture();
        picture.hostHandle = known;
        var path = Find(picture.name);
        if (path is null)
        {
            known.missing = true;
            _warn($"picture '{picture.name}' has no image file and no model; drawing its shape instead");
            return;
        }
        known.texture = LoadTexture(path);
        if (!IsTextureValid(known.texture))
        {
            known.missing = true;
            _warn($"picture '{picture.name}': could not load {path}");
            return;
        }
        SetTextureFilter(known.texture, TextureFilter.Bilinear);
        _owned.Add(known);
    }

    static string? Find(string name)
    {
        if (Path.IsPathRooted(name)) return File.Exists(name) ? name : null;
        foreach (var folder in new[] { Path.Combine(AppContext.BaseDirectory, "content"), AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var t in _owned)
        {
            if (t.isRenderTarget) UnloadRenderTexture(t.target);
            else UnloadTexture(t.texture);
        }
        _owned.Clear();
    }
}
