using System.Runtime.CompilerServices;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// The renderer's view of one world: the enabled mesh renderers, cameras, lights and particle effects
/// (world texts and screen widgets are listed by <c>world.ui</c>). Components add themselves when enabled and leave when disabled or destroyed, so a frame never
/// walks the object tree to find what to draw. The lists are unordered (removal swaps the last entry in).
/// </summary>
public sealed class RenderScene
{
    static readonly ConditionalWeakTable<World, RenderScene> scenes = new();

    readonly List<MeshRenderer> _renderers = new();
    readonly List<FigureCard> _cards = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<IParticleView> _particles = new();
    readonly Dictionary<Picture, ModelPicture> _modelPictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The render view of <paramref name="world"/>, made on first use.</summary>
    public static RenderScene Of(World world) => scenes.GetValue(world, static _ => new RenderScene());

    public int rendererCount => _renderers.Count;
    public MeshRenderer GetRenderer(int index) => _renderers[index];
    /// <summary>The enabled figures that may be drawn as cards.</summary>
    public int cardCount => _cards.Count;
    public FigureCard GetCard(int index) => _cards[index];
    public int particleEffectCount => _particles.Count;
    public IParticleView GetParticles(int index) => _particles[index];

    /// <summary>The camera that draws the screen: the first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The scene's directional light (the first enabled one), or null for the renderer's default light.</summary>
    public Light? light => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>
    /// A picture for images that the renderer draws from <paramref name="model"/>'s meshes (see <see cref="ModelPicture"/>);
    /// change its settings through <see cref="TryGetModelPicture"/>.
    /// </summary>
    public Picture CreateModelPicture(string name, GameObject model, int pixels = 256)
    {
        if (pixels < 8 || pixels > 4096) throw new ArgumentOutOfRangeException(nameof(pixels), pixels, "a model picture is 8 to 4096 pixels wide");
        var picture = new Picture(name, pixels, pixels);
        _modelPictures.Add(picture, new ModelPicture(model, pixels));
        return picture;
    }

    /// <summary>The model behind a picture made by <see cref="CreateModelPicture"/>.</summary>
    public bool TryGetModelPicture(Picture picture, out ModelPicture model) => _modelPictures.TryGetValue(picture, out model!);

    public void AddParticles(IParticleView effect)
    {
        if (!_particles.Contains(effect)) _particles.Add(effect);
    }

    public void RemoveParticles(IParticleView effect) => _particles.Remove(effect);

    internal void Add(MeshRenderer r) => Add(_renderers, r);
    internal void Remove(MeshRenderer r) => Remove(_renderers, r);
    internal void Add(FigureCard c) => Add(_cards, c);
    internal void Remove(FigureCard c) => Remove(_cards, c);

    // Cameras and lights keep enable order (few of them, and "first" matters).
    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);

    static void Add<T>(List<T> list, T item) where T : class, ISceneSlot
    {
        if (item.sceneSlot >= 0) return;
        item.sceneSlot = list.Count;
        list.Add(item);
    }

    static void Remove<T>(List<T> list, T item) where T : class, ISceneSlot
    {
        int slot = item.sceneSlot;
        if (slot < 0) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        moved.sceneSlot = slot;
        list.RemoveAt(last);
        item.sceneSlot = -1;
    }
}
