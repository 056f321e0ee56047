/*
 * These helpers add a sun and a ground to a world, so that scenes needn't build their own.
 * AddGround stacks flat planes through AddSlab: a square field, a runway over it and a stripe
 * along both runway edges. Both public methods return the object they made, so the caller can
 * adjust it.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>The ground and the sun that several showroom scenes stand on.</summary>
public static class ShowroomStage
{
    /// <summary>
    /// These materials are static and shared by the grounds of all worlds, so changing one at run
    /// time would change them all.
    /// </summary>
    static readonly Material grass = new("Showroom Grass", Color.FromHex(0x7DBE6A));
    static readonly Material runway = new("Showroom Runway", Color.FromHex(0xC9CED6));
    static readonly Material stripe = new("Showroom Stripe", Color.FromHex(0xF2F4F7));
    static readonly Material nightField = new("Showroom Night Field", Color.FromHex(0x1F2A33));
    static readonly Material nightRunway = new("Showroom Night Runway", Color.FromHex(0x2C3440));

    public static GameObject AddSun(World world, float intensity = 1f)
    {
        var sun = world.CreateObject("Sun");
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = intensity;
        return sun;
    }

    /// <summary>A wide grass field with a light runway along Z, its top at y = 0; <paramref name="dark"/> for a night version that light effects show up on.</summary>
    public static GameObject AddGround(World world, float runwayWidth = 14f, float length = 1000f, bool dark = false)
    {
        var ground = world.CreateObject("Ground");
        // The layers sit 0.01 apart, with grass lowest and stripes at 0, because planes at the
        // same height would flicker through each other.
        AddSlab(world, ground.transform, "Grass", dark ? nightField : grass, new Vector3(0, -0.02f, 0), new Vector3(length, 1f, length));
        AddSlab(world, ground.transform, "Runway", dark ? nightRunway : runway, new Vector3(0, -0.01f, 0), new Vector3(runwayWidth, 1f, length));
        // The loop runs for -1 and 1 only. With the default width of 14 the stripes are centred at
        // x = -6.7 and 6.7, just inside the runway's edges at 7.
        for (int side = -1; side <= 1; side += 2)
            AddSlab(world, ground.transform, "Edge", stripe, new Vector3(side * (runwayWidth * 0.5f - 0.3f), 0f, 0), new Vector3(0.25f, 1f, length));
        return ground;
    }

    static void AddSlab(World world, Transform parent, string name, Material material, Vector3 position, Vector3 scale)
    {
        var go = world.CreateObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.plane;
        r.sharedMaterial = material;
    }
}
