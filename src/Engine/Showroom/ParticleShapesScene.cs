using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// Four effects in a square, one per emitter shape (point, sphere, cone, ring), each a single burst that falls, fades
/// and shrinks; they burst again every <see cref="Every"/> seconds. Each shows a different look and blend. The
/// camera looks down on the square from close enough that every burst is in frame on a tall or a wide window.
/// </summary>
public sealed class ParticleShapesScene : Behaviour
{
    public const float Every = 2.5f;
    public const int BurstCount = 80;
    private readonly List<ParticleSystem> effects = new();
    private float untilNext = Every;

    /// <summary>Bursts played so far, the first included.</summary>
    public int bursts { get; private set; } = 1;

    public static void Build(World world)
    {
        var root = world.CreateObject("particle shapes");
        (ParticleShape shape, ParticleLook look, ParticleBlendMode blend, Color color)[] row =
        [
            (ParticleShape.Point, ParticleLook.Round, ParticleBlendMode.Additive, new(1f, 0.85f, 0.35f)),
            (ParticleShape.Sphere, ParticleLook.Round, ParticleBlendMode.Alpha, new(0.45f, 0.75f, 1f)),
            (ParticleShape.Cone, ParticleLook.Streak, ParticleBlendMode.Additive, new(1f, 0.5f, 0.25f)),
            (ParticleShape.Ring, ParticleLook.Square, ParticleBlendMode.Alpha, new(0.55f, 1f, 0.45f)),
        ];
        for (int i = 0; i < row.Length; i++)
        {
            var go = world.CreateObject(row[i].shape.ToString().ToLowerInvariant(), root.transform);
            go.SetActive(false);
            go.transform.localPosition = new Vector3(i % 2 == 0 ? -1.9f : 1.9f, 1f, i < 2 ? 3.2f : 0f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.looping = false;
            ps.duration = 1f;
            ps.rateOverTime = 0f;
            ps.AddBurst(0f, BurstCount);
            ps.maxParticles = BurstCount;
            ps.shape = row[i].shape;
            ps.shapeRadius = row[i].shape == ParticleShape.Cone ? 0.1f : 0.5f;
            ps.shapeAngle = 20f;
            ps.startLifetime = new FloatRange(1.2f, 1.8f);
            ps.startSpeed = new FloatRange(2f, 4f);
            ps.startSize = new FloatRange(0.2f, 0.4f);
            ps.startRotation = new FloatRange(0f, 360f);
            ps.startColor = new ColorRange(row[i].color, row[i].color * new Color(0.85f, 0.85f, 0.85f));
            ps.gravityModifier = 0.5f;
            ps.colorOverLifetime = ColorGradient.Fade();
            ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
            ps.look = row[i].look;
            ps.blendMode = row[i].blend;
            go.SetActive(true);
        }
        root.AddComponent<ParticleShapesScene>();

        var cam = world.CreateObject("Showroom Camera");
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().fieldOfView = 50f;
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.focus = new Vector3(0f, 1.2f, 1.6f);
        orbit.distance = 15f;
        orbit.elevation = 35f;
        orbit.speed = 0f;
    }

    protected internal override void Start() => GetComponentsInChildren(effects);

    protected internal override void Update()
    {
        untilNext -= world.time.deltaTime;
        if (untilNext > 0f) return;
        untilNext += Every;
        bursts++;
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].Stop();
            effects[i].Play();
        }
    }
}
