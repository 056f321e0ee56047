using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// Circles a point (or a moving target) at a fixed distance and elevation, looking at it: the showroom's
/// camera. With <see cref="frameScene"/> it picks the point and distance at Start from where the scene's
/// mesh renderers are, so any scene can be shown without a camera of its own.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    public Vector3 focus;
    /// <summary>Metres from the focus.</summary>
    public float distance = 12f;
    /// <summary>Degrees above the horizon.</summary>
    public float elevation = 30f;
    /// <summary>Degrees per second around the vertical axis (scaled time).</summary>
    public float speed = 12f;
    /// <summary>Degrees; 0 looks from behind (from -Z towards +Z).</summary>
    public float angle;
    public bool frameScene;

    protected internal override void Start()
    {
        if (frameScene) FrameScene();
        Place();
    }

    protected internal override void LateUpdate()
    {
        angle += speed * world.time.deltaTime;
        Place();
    }

    void Place()
    {
        var centre = target is not null && Exists(target) ? target.position + focus : focus;
        float a = angle * MathF.PI / 180f, e = elevation * MathF.PI / 180f;
        var offset = new Vector3(-MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), -MathF.Cos(a) * MathF.Cos(e)) * distance;
        transform.position = centre + offset;
        transform.LookAt(centre);
    }

    void FrameScene()
    {
        var scene = RenderScene.Of(world);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int counted = 0;
        for (int i = 0; i < scene.rendererCount; i++)
        {
            var r = scene.GetRenderer(i);
            if (r.mesh is null) continue;
            var size = r.mesh.boundsSize * r.transform.lossyScale;
            // Ground planes would swamp the framing; leave out anything much wider than it is tall.
            if (size.X > 40f || size.Z > 40f) continue;
            var p = r.transform.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            counted++;
        }
        for (int i = 0; i < scene.particleEffectCount; i++)
        {
            if (scene.GetParticles(i) is not Component effect) continue;
            var p = effect.transform.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p + new Vector3(0, 2f, 0));
            counted++;
        }
        if (counted == 0) return;
        focus = (min + max) * 0.5f;
        // Fit a sphere round the objects into the narrower of the two fields of view (portrait: the width).
        float radius = MathF.Max((max - min).Length() * 0.5f, 1f) + 1f;
        var screen = world.input.screenSize;
        float aspect = screen.X / MathF.Max(screen.Y, 1f);
        float fov = TryGetComponent<Camera>(out var camera) ? camera.fieldOfView : 60f;
        float halfV = fov * MathF.PI / 360f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        distance = radius / MathF.Sin(MathF.Min(halfV, halfH));
    }
}
