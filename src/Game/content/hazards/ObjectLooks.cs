using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.content.hazards;

/// <summary>The materials and the small looping effects that the level's kickable, falling and bursting objects share.</summary>
public static class ObjectLooks
{
    public static readonly Material BarrelWood = new("barrel wood", Color.FromHex(0xB8743A));
    public static readonly Material BarrelHoop = new("barrel hoop", Color.FromHex(0x4F565F), MaterialLook.Glossy);
    public static readonly Material CrateWood = new("crate wood", Color.FromHex(0xD9A35E));
    public static readonly Material CrateFrame = new("crate frame", Color.FromHex(0x8C5A2B));
    public static readonly Material Slab = new("slab", Color.FromHex(0xA9A39A));
    public static readonly Material SlabMoss = new("slab moss", Color.FromHex(0x6FAE55));
    public static readonly Material Chain = new("chain", Color.FromHex(0x3C4148), MaterialLook.Glossy);
    public static readonly Material Beam = new("beam", Color.FromHex(0x7A4E2C));
    public static readonly Material Boulder = new("boulder", Color.FromHex(0x8D8377));
    public static readonly Material Ramp = new("ramp", Color.FromHex(0xB08A5E));
    public static readonly Material RockOuter = new("rock", Color.FromHex(0x8E99A6));
    public static readonly Material RockInner = new("rock inside", Color.FromHex(0xC9B79C));
    public static readonly Material MushroomCap = new("mushroom cap", Color.FromHex(0xFF3B6B), MaterialLook.Emissive);
    public static readonly Material MushroomSpots = new("mushroom spots", Color.FromHex(0xFFF4D6), MaterialLook.Emissive);
    public static readonly Material MushroomStem = new("mushroom stem", Color.FromHex(0xFFE7B8), MaterialLook.Glossy);

    /// <summary>Low-poly stand-ins for the shared primitives (same sizes: a 2 m cylinder of radius 0.5, a 1 m ball), for the many small parts of the level's objects.</summary>
    public static readonly Mesh Cylinder = MeshPrimitives.Cylinder(0.5f, 2f, 12);
    public static readonly Mesh Ball = MeshPrimitives.Sphere(0.5f, 10, 6);

    /// <summary>A low-poly upright prism of <paramref name="sides"/> sides, radius 0.5 and height 1 centred on the origin, as hull points.</summary>
    public static Vector3[] Prism(int sides)
    {
        var pts = new Vector3[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.PI * 2f * i / sides;
            var ring = new Vector3(MathF.Sin(a) * 0.5f, 0, MathF.Cos(a) * 0.5f);
            pts[i] = ring + new Vector3(0, -0.5f, 0);
            pts[sides + i] = ring + new Vector3(0, 0.5f, 0);
        }
        return pts;
    }

    /// <summary>
    /// The "kick me" marker: a ring of warm sparks that rise around an object's foot and fade, looping until the
    /// object is set off.
    /// </summary>
    public static ParticleSystem Pointer(World w, Transform? parent, Vector3 at, float radius)
    {
        var go = w.CreateObject("Pointer", parent);
        go.transform.localPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = true;
        ps.duration = 1f;
        ps.rateOverTime = 14f;
        ps.maxParticles = 40;
        ps.shape = ParticleShape.Ring;
        ps.shapeRadius = radius;
        ps.startLifetime = new FloatRange(0.9f, 1.4f);
        ps.startSpeed = new FloatRange(0.05f, 0.25f);
        ps.startSize = new FloatRange(0.1f, 0.18f);
        ps.startColor = new ColorRange(Color.FromHex(0xFFF2A8), Color.FromHex(0xFFC23D));
        ps.gravityModifier = -0.14f; // the sparks drift up
        ps.blendMode = ParticleBlendMode.Additive;
        ps.look = ParticleLook.Round;
        ps.colorOverLifetime = ColorGradient.Fade();
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        ps.playOnAwake = true;
        return ps;
    }
}
