using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.content.effects;

/// <summary>
/// The particle effects the pool holds, one template per name: hit sparks ("kick"), a landing's ground ring and dust
/// ("smash"), red droplets ("blood"), paper confetti that flutters down ("confetti"), a gold sparkle ("pickup") and a
/// soft pop ("blop"). Each is a single burst whose cycle outlasts its longest particle, so the pool can take it back
/// when the cycle ends.
/// </summary>
public static class EffectTemplates
{
    public static readonly Template Kick = new(partConsts.kick, w =>
    {
        var root = w.CreateObject(partConsts.kick);
        var sparks = Burst(root, 0.6f, 28, ParticleShape.Point, ParticleLook.Streak, ParticleBlendMode.Additive);
        sparks.startLifetime = new FloatRange(0.22f, 0.45f);
        sparks.startSpeed = new FloatRange(6f, 12f);
        sparks.startSize = new FloatRange(0.06f, 0.12f);
        sparks.startColor = new ColorRange(Color.FromHex(0xFFF6C2), Color.FromHex(0xFFB02E));
        sparks.gravityModifier = 0.7f;
        sparks.streakScale = 0.045f;
        sparks.colorOverLifetime = new ColorGradient(new(0f, Color.white), new(0.6f, Color.FromHex(0xFF8A1E)), new(1f, Color.FromHex(0xFF5A00).WithAlpha(0f)));
        var flash = Burst(Child(root, "Flash"), 0.6f, 3, ParticleShape.Point, ParticleLook.Round, ParticleBlendMode.Additive);
        flash.startLifetime = new FloatRange(0.1f, 0.16f);
        flash.startSpeed = new FloatRange(0f, 0.3f);
        flash.startSize = new FloatRange(0.7f, 1.0f);
        flash.startColor = new ColorRange(Color.FromHex(0xFFF3D0));
        flash.colorOverLifetime = ColorGradient.Fade();
        flash.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1f);
        return root;
    });

    public static readonly Template Smash = new(partConsts.smash, w =>
    {
        var root = w.CreateObject(partConsts.smash);
        var ring = Burst(root, 1.1f, 72, ParticleShape.Ring, ParticleLook.Round, ParticleBlendMode.Additive);
        ring.shapeRadius = 0.35f;
        ring.startLifetime = new FloatRange(0.32f, 0.38f);
        ring.startSpeed = new FloatRange(7.5f, 8f);
        ring.startSize = new FloatRange(0.18f, 0.22f);
        // warm, so the landing reads as dust kicked up, never as the white spray of a fall into the water
        ring.startColor = new ColorRange(Color.FromHex(0xFFE2A6).WithAlpha(0.85f));
        ring.colorOverLifetime = ColorGradient.Fade();
        ring.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        var dust = Burst(Child(root, "Dust"), 1.1f, 36, ParticleShape.Ring, ParticleLook.Round, ParticleBlendMode.Alpha);
        dust.shapeRadius = 0.5f;
        dust.startLifetime = new FloatRange(0.6f, 1.0f);
        dust.startSpeed = new FloatRange(1.5f, 3.5f);
        dust.startSize = new FloatRange(0.45f, 0.9f);
        dust.startRotation = new FloatRange(0f, 360f);
        dust.startColor = new ColorRange(Color.FromHex(0xE3CFA8).WithAlpha(0.85f), Color.FromHex(0xC2A47A).WithAlpha(0.7f));
        dust.gravityModifier = -0.05f;
        dust.colorOverLifetime = ColorGradient.Fade();
        dust.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1f);
        return root;
    });

    public static readonly Template Blood = new(partConsts.blood, w =>
    {
        var root = w.CreateObject(partConsts.blood);
        var drops = Burst(root, 1.0f, 30, ParticleShape.Cone, ParticleLook.Round, ParticleBlendMode.Alpha);
        drops.shapeRadius = 0.12f;
        drops.shapeAngle = 55f;
        drops.startLifetime = new FloatRange(0.5f, 0.9f);
        drops.startSpeed = new FloatRange(2.5f, 5.5f);
        drops.startSize = new FloatRange(0.07f, 0.17f);
        drops.startColor = new ColorRange(Color.FromHex(0xD0142C), Color.FromHex(0x7E0616));
        drops.gravityModifier = 1.3f;
        drops.colorOverLifetime = new ColorGradient(new(0f, Color.white), new(0.75f, Color.white), new(1f, Color.white.WithAlpha(0f)));
        drops.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.6f);
        return root;
    });

    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex(0xFF4F9A), Color.FromHex(0xFFD23F), Color.FromHex(0x3DCCFF), Color.FromHex(0x52E37A), Color.FromHex(0xA46BFF), Color.FromHex(0xFF7B3D),
    ];

    public static readonly Template Confetti = new(partConsts.confetti, w =>
    {
        var root = w.CreateObject(partConsts.confetti);
        // The root only times the effect; the coloured papers are its children, each colour its own emitter.
        // The win throws twenty of these in a second: a few dozen papers each keep the dancing crowd in view.
        var timer = Burst(root, 4.5f, 0, ParticleShape.Point, ParticleLook.Square, ParticleBlendMode.Alpha);
        timer.maxParticles = 1;
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            var pop = Burst(Child(root, "Pop" + i), 4.5f, 12, ParticleShape.Cone, ParticleLook.Square, ParticleBlendMode.Alpha);
            pop.shapeRadius = 1.2f;
            pop.shapeAngle = 35f;
            pop.startLifetime = new FloatRange(2.6f, 3.6f);
            pop.startSpeed = new FloatRange(5f, 9f);
            Paper(pop, ConfettiColors[i]);
            pop.gravityModifier = 0.45f;

            var rain = Burst(Child(root, "Rain" + i), 4.5f, 10, ParticleShape.Sphere, ParticleLook.Square, ParticleBlendMode.Alpha);
            rain.transform.localPosition = new Vector3(0f, 4.5f, 0f);
            rain.shapeRadius = 3.5f;
            rain.startLifetime = new FloatRange(3.2f, 4.4f);
            rain.startSpeed = new FloatRange(0.2f, 0.8f);
            Paper(rain, ConfettiColors[i]);
            rain.gravityModifier = 0.07f;
        }
        return root;
    });

    private static void Paper(ParticleSystem ps, Color c)
    {
        ps.startSize = new FloatRange(0.1f, 0.18f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.startColor = new ColorRange(c, c * new Color(0.8f, 0.8f, 0.8f));
        ps.colorOverLifetime = new ColorGradient(new(0f, Color.white), new(0.8f, Color.white), new(1f, Color.white.WithAlpha(0f)));
        // papers turn edge-on and back as they fall
        ps.sizeOverLifetime = AnimationCurve.Smooth((0f, 1f), (0.15f, 0.45f), (0.3f, 1f), (0.45f, 0.5f), (0.6f, 1f), (0.75f, 0.45f), (0.9f, 1f), (1f, 0.6f));
    }

    public static readonly Template Pickup = new(partConsts.pickup, w =>
    {
        var root = w.CreateObject(partConsts.pickup);
        var glints = Burst(root, 0.8f, 22, ParticleShape.Sphere, ParticleLook.Round, ParticleBlendMode.Additive);
        glints.shapeRadius = 0.25f;
        glints.startLifetime = new FloatRange(0.35f, 0.7f);
        glints.startSpeed = new FloatRange(1.2f, 3f);
        glints.startSize = new FloatRange(0.08f, 0.18f);
        glints.startColor = new ColorRange(Color.FromHex(0xFFF1A6), Color.FromHex(0xFFC531));
        glints.gravityModifier = -0.25f;
        glints.colorOverLifetime = ColorGradient.Fade();
        glints.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        return root;
    });

    public static readonly Template Blop = new(partConsts.blop, w =>
    {
        var root = w.CreateObject(partConsts.blop);
        var puff = Burst(root, 0.6f, 14, ParticleShape.Sphere, ParticleLook.Round, ParticleBlendMode.Alpha);
        puff.shapeRadius = 0.15f;
        puff.startLifetime = new FloatRange(0.3f, 0.5f);
        puff.startSpeed = new FloatRange(1f, 2.2f);
        puff.startSize = new FloatRange(0.3f, 0.5f);
        puff.startColor = new ColorRange(Color.FromHex(0xFFFFFF).WithAlpha(0.9f), Color.FromHex(0xCFE8FF).WithAlpha(0.8f));
        puff.colorOverLifetime = ColorGradient.Fade();
        puff.sizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
        return root;
    });

    /// <summary>The pool's name for the splash of someone falling into the water.</summary>
    public const string SplashName = "splash";

    /// <summary>A column of spray thrown up and falling back, and a ring of foam spreading on the surface.</summary>
    public static readonly Template Splash = new(SplashName, w =>
    {
        var root = w.CreateObject(SplashName);
        // wide and tall enough to rise round and over the body that fell in
        var spray = Burst(root, 1.6f, 60, ParticleShape.Cone, ParticleLook.Round, ParticleBlendMode.Alpha);
        spray.shapeRadius = 0.6f;
        spray.shapeAngle = 38f;
        spray.startLifetime = new FloatRange(0.8f, 1.3f);
        spray.startSpeed = new FloatRange(5f, 8f);
        spray.startSize = new FloatRange(0.16f, 0.36f);
        spray.startColor = new ColorRange(Color.FromHex(0xFFFFFF).WithAlpha(0.95f), Color.FromHex(0xBFE6FF).WithAlpha(0.9f));
        spray.gravityModifier = 1.1f;
        spray.colorOverLifetime = new ColorGradient(new(0f, Color.white), new(0.7f, Color.white), new(1f, Color.white.WithAlpha(0f)));
        var foam = Burst(Child(root, "Foam"), 1.4f, 30, ParticleShape.Ring, ParticleLook.Round, ParticleBlendMode.Alpha);
        foam.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        foam.shapeRadius = 0.6f;
        foam.startLifetime = new FloatRange(0.9f, 1.4f);
        foam.startSpeed = new FloatRange(1.4f, 2.4f);
        foam.startSize = new FloatRange(0.35f, 0.6f);
        foam.startColor = new ColorRange(Color.white.WithAlpha(0.85f), Color.FromHex(0xDDF2FF).WithAlpha(0.8f));
        foam.colorOverLifetime = ColorGradient.Fade();
        foam.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.2f);
        return root;
    });

    /// <summary>The pool's kinds, in the order its copies are made: name, template, copies made up front, may grow.</summary>
    public static List<ObjectPoolItem> PoolItems() =>
    [
        Item(Kick, partConsts.kick, 12, true),
        Item(Smash, partConsts.smash, 8, true),
        Item(Blood, partConsts.blood, 12, true),
        Item(Confetti, partConsts.confetti, 3, true),
        Item(Pickup, partConsts.pickup, 6, true),
        Item(Blop, partConsts.blop, 6, true),
        Item(Splash, SplashName, 4, true),
    ];

    private static ObjectPoolItem Item(Template t, string name, int amount, bool expand) =>
        new() { objectToPool = t, partName = name, amountToPool = amount, shouldExpand = expand };

    private static GameObject Child(GameObject parent, string name) => parent.world.CreateObject(name, parent.transform);

    /// <summary>A one-shot effect: <paramref name="count"/> particles at once, played when asked, over <paramref name="duration"/> seconds.</summary>
    internal static ParticleSystem Burst(GameObject go, float duration, int count, ParticleShape shape, ParticleLook look, ParticleBlendMode blend)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.playOnAwake = false;
        ps.duration = duration;
        ps.rateOverTime = 0f;
        if (count > 0) ps.AddBurst(0f, count);
        ps.maxParticles = Math.Max(1, count);
        ps.shape = shape;
        ps.look = look;
        ps.blendMode = blend;
        return ps;
    }
}
