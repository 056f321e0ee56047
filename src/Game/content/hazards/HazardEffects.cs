/*
 * Creates and tunes the particle systems for fire, smoke and spores. Flames and Smoke each make
 * their own child object under the given parent and start from Looping, which adds an endless
 * system with common defaults that the caller then shapes. SporeCloud instead adds a one-shot
 * system to the object it is given, so the cloud goes wherever that object is moved. Each returns
 * its system so the caller can hand it to the component that controls it; for the flames this is
 * the outer system, with the core and sparks as children below it.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.content.hazards;

/// <summary>The hazards' own particle effects: a fire's flames (which travel with a victim) and its smoke, and a spore cloud.</summary>
public static class HazardEffects
{
    public const float FlameScale = 1.5f;

    /// <summary>Flames with a bright core and rising sparks; the core and sparks play and stop with the flames.</summary>
    public static ParticleSystem Flames(World w, Transform parent, Vector3 at)
    {
        var go = w.CreateObject("Flames", parent);
        go.transform.localPosition = at;
        // drawn at one and a half times their size: on a victim they shrink a unit a second, so they burn there
        // for a second and a half before they are gone
        go.transform.localScale = new Vector3(FlameScale);
        // The cap leaves headroom: 40 a second living at most 0.95 s is about 38 alive, well under
        // 70. Raising the rate or lifetime far enough would make the cap thin the fire.
        var fire = Looping(go, 40f, 70);
        fire.shape = ParticleShape.Cone;
        fire.shapeRadius = 0.32f;
        fire.shapeAngle = 10f;
        fire.startLifetime = new FloatRange(0.55f, 0.95f);
        fire.startSpeed = new FloatRange(0.7f, 1.5f);
        fire.startSize = new FloatRange(0.36f, 0.6f);
        fire.startRotation = new FloatRange(0f, 360f);
        fire.startColor = new ColorRange(Color.FromHex(0xFF8A1E), Color.FromHex(0xFFB23A));
        // Negative gravity pulls the particles upward, so they speed up as they rise.
        fire.gravityModifier = -0.18f;
        fire.blendMode = ParticleBlendMode.Additive;
        // Fades in over the first 15% of life so new particles don't pop, then cools through
        // orange to a dark red with zero alpha, so nothing vanishes abruptly.
        fire.colorOverLifetime = new ColorGradient(new(0f, Color.white.WithAlpha(0.2f)), new(0.15f, Color.white), new(0.6f, new Color(1f, 0.45f, 0.2f)), new(1f, new Color(0.7f, 0.1f, 0.05f, 0f)));
        fire.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);

        // A child of the flames object, so it shares their position and scale, and shrinks with
        // them when that object is scaled down.
        var coreObject = w.CreateObject("Core", go.transform);
        var core = Looping(coreObject, 26f, 40);
        core.shape = ParticleShape.Cone;
        core.shapeRadius = 0.16f;
        core.shapeAngle = 6f;
        core.startLifetime = new FloatRange(0.3f, 0.5f);
        core.startSpeed = new FloatRange(0.6f, 1.1f);
        core.startSize = new FloatRange(0.2f, 0.3f);
        core.startColor = new ColorRange(Color.FromHex(0xFFF4B0), Color.FromHex(0xFFE070));
        core.gravityModifier = -0.1f;
        core.blendMode = ParticleBlendMode.Additive;
        core.colorOverLifetime = ColorGradient.Fade();
        core.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);

        var sparkObject = w.CreateObject("Sparks", go.transform);
        // Few but long-lived: 7 a second for at most 1.1 s keeps about 8 in the air.
        var sparks = Looping(sparkObject, 7f, 16);
        sparks.shape = ParticleShape.Cone;
        sparks.shapeRadius = 0.25f;
        sparks.shapeAngle = 25f;
        sparks.startLifetime = new FloatRange(0.6f, 1.1f);
        sparks.startSpeed = new FloatRange(1.6f, 3f);
        sparks.startSize = new FloatRange(0.04f, 0.07f);
        sparks.startColor = new ColorRange(Color.FromHex(0xFFD27A), Color.FromHex(0xFF7A2A));
        sparks.gravityModifier = -0.12f;
        // Must come after Looping, which sets the round look.
        sparks.look = ParticleLook.Streak;
        sparks.streakScale = 0.05f;
        sparks.blendMode = ParticleBlendMode.Additive;
        sparks.colorOverLifetime = ColorGradient.Fade();
        return fire;
    }

    /// <summary>Thin grey smoke curling up from a fire place, burning or spent.</summary>
    public static ParticleSystem Smoke(World w, Transform parent, Vector3 at)
    {
        var go = w.CreateObject("Smoke", parent);
        go.transform.localPosition = at;
        // At 4 a second and up to 3 s of life, about 12 puffs are alive, close to the cap of 14; a
        // longer life or higher rate needs a higher cap.
        var smoke = Looping(go, 4f, 14);
        smoke.shape = ParticleShape.Cone;
        smoke.shapeRadius = 0.2f;
        smoke.shapeAngle = 12f;
        smoke.startLifetime = new FloatRange(2.2f, 3f);
        smoke.startSpeed = new FloatRange(0.5f, 0.8f);
        smoke.startSize = new FloatRange(0.45f, 0.7f);
        smoke.startRotation = new FloatRange(0f, 360f);
        smoke.startColor = new ColorRange(Color.FromHex(0x9A9A9A).WithAlpha(0.3f), Color.FromHex(0x6E6E6E).WithAlpha(0.25f));
        smoke.gravityModifier = -0.03f;
        // Alpha is zero at both ends, so puffs appear and dissolve softly while the size curve
        // widens them from 60% to full size.
        smoke.colorOverLifetime = new ColorGradient(new(0f, Color.white.WithAlpha(0f)), new(0.2f, Color.white), new(1f, Color.white.WithAlpha(0f)));
        smoke.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1f);
        return smoke;
    }

    /// <summary>One puff of a spore flower: a burst, then a few seconds of billowing cloud; it ends by itself.</summary>
    public static ParticleSystem SporeCloud(GameObject go)
    {
        var cloud = go.AddComponent<ParticleSystem>();
        cloud.looping = false;
        cloud.playOnAwake = true;
        // Emission stops after 3 s, but a particle born last can live 1.7 s more, so the cloud may
        // stay visible for up to about 4.7 s.
        cloud.duration = 3f;
        cloud.rateOverTime = 20f;
        // The burst gives the cloud body at once; with the steady rate alone it would start almost
        // empty. At most 14 + 20 * 1.7 = 48 are alive together, below the cap of 70.
        cloud.AddBurst(0f, 14);
        cloud.maxParticles = 70;
        cloud.shape = ParticleShape.Sphere;
        cloud.shapeRadius = 0.45f;
        cloud.startLifetime = new FloatRange(1.1f, 1.7f);
        cloud.startSpeed = new FloatRange(0.2f, 0.7f);
        cloud.startSize = new FloatRange(0.8f, 1.3f);
        cloud.startRotation = new FloatRange(0f, 360f);
        cloud.startColor = new ColorRange(Color.FromHex(0x8E3FD6).WithAlpha(0.85f), Color.FromHex(0xC98BFF).WithAlpha(0.8f));
        cloud.gravityModifier = -0.02f;
        cloud.colorOverLifetime = new ColorGradient(new(0f, Color.white.WithAlpha(0f)), new(0.2f, Color.white), new(0.7f, Color.white.WithAlpha(0.8f)), new(1f, Color.white.WithAlpha(0f)));
        cloud.sizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
        return cloud;
    }

    /// <summary>
    /// With looping on, the one-second duration simply repeats, so the rate runs on without a break
    /// until the system is stopped. Shape, lifetime, speed, size and colour are left for the caller
    /// to set.
    /// </summary>
    private static ParticleSystem Looping(GameObject go, float rate, int max)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = true;
        ps.playOnAwake = true;
        ps.duration = 1f;
        ps.rateOverTime = rate;
        ps.maxParticles = max;
        ps.look = ParticleLook.Round;
        return ps;
    }
}
