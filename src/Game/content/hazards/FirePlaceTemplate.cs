/*
 * Assembles a camp fire from simple parts under one root, whose trigger sphere sits on the object
 * tagged as fire. The factory makes the collider, scenery and effects first and adds the two
 * behaviours last, because they are handed references to those parts. FirePlace gets the collider
 * and the flames; FireGlow gets the ground disc and the same flames, so both hold one particle
 * system.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>A camp fire in a ring of stones: logs, a bed of embers, tall flames with sparks and smoke, and a warm glow on the grass.</summary>
public static class FirePlaceTemplate
{
    public const float Radius = 0.8f;

    public static readonly Template Template = new("fireplace", w =>
    {
        var root = w.CreateObject("FirePlace");
        root.tag = aTags.Fire;
        var t = root.transform;
        // Centred 0.6 up with radius 0.8, the sphere spans heights from -0.2 to 1.4; at ground
        // level it reaches only about 0.53 out, inside the stones' 0.82 ring.
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.center = new Vector3(0, 0.6f, 0);
        sphere.radius = Radius;

        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI * 2f * i / 9f;
            var stone = MeshPart.Add(w, t, Mesh.sphere, (i & 1) == 0 ? HazardLooks.Stone : HazardLooks.StoneLight,
                new(MathF.Sin(a) * 0.82f, 0.1f, MathF.Cos(a) * 0.82f), new(0.42f, 0.28f, 0.34f));
            // 57.29578 turns radians into degrees. Stone 0 stands on +Z and turns 90 degrees, so
            // its longer 0.42 side points along the radius.
            stone.transform.localRotation = MathEx.Euler(0, a * 57.29578f + 90f, 0);
        }
        MeshPart.Add(w, t, Mesh.sphere, HazardLooks.Ember, new(0, 0.04f, 0), new(0.9f, 0.1f, 0.9f));
        for (int i = 0; i < 4; i++)
        {
            float yaw = 45f + i * 90f;
            var log = w.CreateObject("Log", t);
            // The yaw sits on a parent at the centre, so one offset and one tilt below serve all
            // four logs.
            log.transform.localRotation = MathEx.Euler(0, yaw, 0);
            // the logs lean together into a little tepee over the embers
            var piece = MeshPart.Add(w, log.transform, HazardLooks.Bar, i % 2 == 0 ? HazardLooks.Log : HazardLooks.Charred, new(0, 0.28f, 0.22f), new(0.15f, 0.3f, 0.15f));
            piece.transform.localRotation = MathEx.Euler(-38f, 0, 0);
        }

        var glowPart = MeshPart.Add(w, t, Mesh.cylinder, HazardLooks.Glow, new(0, 0.02f, 0), new(2.8f, 0.004f, 2.8f));
        var flames = HazardEffects.Flames(w, t, new Vector3(0, 0.2f, 0));
        HazardEffects.Smoke(w, t, new Vector3(0, 1.5f, 0));

        var fire = root.AddComponent<FirePlace>();
        fire.fireCollider = sphere;
        fire._particleSystem = flames;
        var glow = root.AddComponent<FireGlow>();
        glow.glow = glowPart;
        glow.flames = flames;
        return root;
    });
}
