/*
 * Builds a mushroom as a root with a trigger sphere and two separate branches: the solid parts
 * under "Visual" and the particles under "Glow". Build creates both, then hands the EasterEgg
 * component the trigger, the stem's renderer and the halo that Glow returns, and gives that
 * component back to the caller. The stem and cap meshes are made once and shared by every mushroom
 * built here.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>A glowing, spinning toadstool: a spotted red cap on a pale stem, a soft halo and drifting motes.</summary>
public static class GrowthMushrooms
{
    private static readonly Mesh stem = MeshPrimitives.Cylinder(0.17f, 0.55f, 12);
    private static readonly Mesh cap = MeshPrimitives.Sphere(0.5f, 16, 8);

    public static EasterEgg Build(World w, Transform? parent, Vector3 at)
    {
        // The position is local to the parent, or to the world when the parent is null.
        var go = w.CreateObject("Mushroom", parent);
        go.transform.localPosition = at;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.radius = 0.6f;

        // the stem carries the renderer the mushroom hides; the cap and its spots are modelled under it
        var visual = w.CreateObject("Visual", go.transform);
        visual.transform.localPosition = new Vector3(0, 0.3f, 0);
        var stemRenderer = visual.AddComponent<MeshRenderer>();
        stemRenderer.mesh = stem;
        stemRenderer.sharedMaterial = ObjectLooks.MushroomStem;
        stemRenderer.castShadow = 0.5f;
        var capObject = w.CreateObject("Cap", visual.transform);
        capObject.transform.localPosition = new Vector3(0, 0.36f, 0);
        // The squash sits on the cap's own object; the spots hang beside it under "Visual", so
        // their sizes and heights are not flattened with it.
        capObject.transform.localScale = new Vector3(0.95f, 0.55f, 0.95f);
        var capRenderer = capObject.AddComponent<MeshRenderer>();
        capRenderer.mesh = cap;
        capRenderer.sharedMaterial = ObjectLooks.MushroomCap;
        MeshPart.Add(w, visual.transform, ObjectLooks.Cylinder, ObjectLooks.MushroomStem, new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.02f, 0.8f));
        for (int i = 0; i < 7; i++)
        {
            // Spot 0 crowns the cap: ring 0 and up 1 put it at height 0.36 + 0.27 = 0.63. The
            // other six circle it at 0.35, and i % 3 varies their height: spot 1 gets up 0.65 and
            // sits near 0.54. Steps of 2.4 radians, about 137.5 degrees, spread them without any
            // two lining up.
            float a = i * 2.4f, up = i == 0 ? 1f : 0.55f + 0.1f * (i % 3);
            float ring = i == 0 ? 0f : 0.35f;
            var spot = new Vector3(MathF.Cos(a) * ring, 0.36f + 0.27f * up, MathF.Sin(a) * ring);
            var s = MeshPart.Add(w, visual.transform, ObjectLooks.Ball, ObjectLooks.MushroomSpots, spot, new Vector3(0.16f, 0.07f, 0.16f));
            // Tilts each spot away from the crown to follow the cap's slope, by 0.35 * 90 = 31.5
            // degrees in all; spot 0 has ring 0 and stays flat.
            s.transform.localRotation = MathEx.Euler(MathF.Sin(a) * ring * 90f, 0, -MathF.Cos(a) * ring * 90f);
        }

        var egg = go.AddComponent<EasterEgg>();
        egg.thisCollider = trigger;
        egg.meshRenderer = stemRenderer;
        egg.glow = Glow(w, go.transform);
        return egg;
    }

    /// <summary>
    /// Returns the halo alone; the motes play on a child of its object, so they move with it but
    /// are reached only through the hierarchy.
    /// </summary>
    private static ParticleSystem Glow(World w, Transform parent)
    {
        var go = w.CreateObject("Glow", parent);
        go.transform.localPosition = new Vector3(0, 0.7f, 0);
        var halo = go.AddComponent<ParticleSystem>();
        halo.looping = true;
        halo.duration = 1f;
        halo.rateOverTime = 5f;
        // The cap leaves room for the steady state: 5 a second living at most 1.5 seconds is about
        // 7.5 alive. Raise it along with the rate or lifetime, or emission will be held back.
        halo.maxParticles = 8;
        halo.shape = ParticleShape.Point;
        halo.startLifetime = new FloatRange(1.2f, 1.5f);
        halo.startSpeed = new FloatRange(0f, 0.05f);
        halo.startSize = new FloatRange(1.6f, 2.0f);
        halo.startColor = new ColorRange(Color.FromHex(0xFF6A9A).WithAlpha(0.35f), Color.FromHex(0xFFB3C8).WithAlpha(0.3f));
        halo.blendMode = ParticleBlendMode.Additive;
        // Alpha starts and ends at zero, so the large, nearly still halo particles overlap into a
        // steady glow without popping in or out.
        halo.colorOverLifetime = new ColorGradient(new GradientKey(0f, Color.white.WithAlpha(0f)), new GradientKey(0.5f, Color.white), new GradientKey(1f, Color.white.WithAlpha(0f)));

        var motes = w.CreateObject("Motes", go.transform).AddComponent<ParticleSystem>();
        motes.looping = true;
        motes.duration = 1f;
        motes.rateOverTime = 9f;
        motes.maxParticles = 24;
        motes.shape = ParticleShape.Sphere;
        motes.shapeRadius = 0.7f;
        motes.startLifetime = new FloatRange(1.2f, 2f);
        motes.startSpeed = new FloatRange(0.05f, 0.2f);
        motes.startSize = new FloatRange(0.06f, 0.12f);
        motes.startColor = new ColorRange(Color.FromHex(0xFFF6C8), Color.FromHex(0xFFD0E0));
        // Negative gravity makes the motes drift slowly upward.
        motes.gravityModifier = -0.05f;
        motes.blendMode = ParticleBlendMode.Additive;
        motes.colorOverLifetime = ColorGradient.Fade();
        return halo;
    }
}
