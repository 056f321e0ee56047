using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Pooling;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.drops;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.drops;

/// <summary>
/// Decoration that shows the scene-object pool at work: a stone fountain whose spout throws water drops that fall
/// back into its basin, and rain falling from a cloud onto a patch of ground. Either way a ground volume takes the
/// drops back into their pool.
/// </summary>
public static class FountainBuilder
{
    public const float BasinRadius = 1.9f;
    public const float SpoutHeight = 2.1f;

    static readonly Material BasinStone = new("fountain stone", Color.FromHex(0xC7CCD3));
    static readonly Material BasinRim = new("fountain rim", Color.FromHex(0xE4E7EB));
    static readonly Material Pool = new("fountain water", Color.FromHex(0x52C3F2).WithAlpha(0.9f), MaterialLook.Glossy);
    // opaque, so the renderer draws all the drops of a pool in one batch
    static readonly Material Water = new("drop", Color.FromHex(0xA8E6FF), MaterialLook.Emissive);
    static readonly Material Cloud = new("cloud", Color.FromHex(0xF2F5FA).WithAlpha(0.95f));

    static readonly Mesh Disc = MeshPrimitives.Cylinder(0.5f, 2f, 20);
    static readonly Mesh Droplet = MeshPrimitives.Sphere(0.5f, 6, 4);

    // rain reads as rain when it falls in thin pale streaks: beads of this size look like floating bubbles
    static readonly Material RainWater = new("rain", Color.FromHex(0xE2F2FF), MaterialLook.Emissive);

    /// <summary>One raindrop: a thin streak, as a falling drop shows to the eye.</summary>
    public static readonly Template RainDropTemplate = new("raindrop", w =>
    {
        var go = w.CreateObject("Raindrop");
        go.AddComponent<Drop>();
        MeshPart.Add(w, go.transform, Mesh.box, RainWater, Vector3.Zero, new Vector3(0.03f, 0.62f, 0.03f));
        return go;
    });

    /// <summary>One drop: a small stretched bead of water.</summary>
    public static readonly Template DropTemplate = new("drop", w =>
    {
        var go = w.CreateObject("Drop");
        go.AddComponent<Drop>();
        MeshPart.Add(w, go.transform, Droplet, Water, Vector3.Zero, new Vector3(0.11f, 0.2f, 0.11f));
        return go;
    });

    public static DropSpawner Fountain(World w, Transform parent, Vector3 at)
    {
        var go = w.CreateObject("Fountain", parent);
        go.transform.localPosition = at;
        var t = go.transform;
        MeshPart.Add(w, t, Disc, BasinStone, new(0, 0.3f, 0), new(BasinRadius * 2f, 0.3f, BasinRadius * 2f)).castShadow = BasinRadius;
        MeshPart.Add(w, t, Disc, BasinRim, new(0, 0.62f, 0), new(BasinRadius * 2.08f, 0.04f, BasinRadius * 2.08f));
        MeshPart.Add(w, t, Disc, Pool, new(0, 0.66f, 0), new(BasinRadius * 1.8f, 0.02f, BasinRadius * 1.8f));
        MeshPart.Add(w, t, Disc, BasinStone, new(0, 1.3f, 0), new(0.34f, 0.65f, 0.34f));
        MeshPart.Add(w, t, Disc, BasinRim, new(0, 1.95f, 0), new(1.1f, 0.08f, 1.1f));
        MeshPart.Add(w, t, Disc, Pool, new(0, 2.04f, 0), new(0.9f, 0.02f, 0.9f));

        // the crowd walks round the basin, not through it
        var wall = go.AddComponent<CapsuleCollider>();
        wall.radius = BasinRadius;
        wall.height = BasinRadius * 2f + 0.8f;
        wall.center = new Vector3(0, 0.4f, 0);

        var catcher = Catcher(w, t, new Vector3(0, 0.45f, 0), new Vector3(BasinRadius * 1.9f, 0.5f, BasinRadius * 1.9f));
        var spout = w.CreateObject("Spout", t);
        spout.transform.localPosition = new Vector3(0, SpoutHeight, 0);
        return Spawner(spout, catcher, rate: 100f, speed: 5.2f, spread: 1.1f, area: Vector2.Zero, prewarm: 150, maxSize: 200, DropTemplate);
    }

    /// <summary>A cloud at <paramref name="height"/> over a patch of ground <paramref name="area"/> wide (x, z), raining onto it.</summary>
    public static DropSpawner Rain(World w, Transform parent, Vector3 at, Vector2 area, float height)
    {
        var go = w.CreateObject("Rain", parent);
        go.transform.localPosition = at;
        var t = go.transform;
        var cloud = w.CreateObject("Cloud", t);
        cloud.transform.localPosition = new Vector3(0, height + 0.6f, 0);
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) / 2f * area.X * 0.4f;
            float s = 1.4f + (i % 2 == 0 ? 0.6f : 0.2f);
            MeshPart.Add(w, cloud.transform, Mesh.sphere, Cloud, new(x, (i % 2) * 0.3f, (i % 3 - 1) * 0.4f), new(s * 1.4f, s * 0.8f, s));
        }
        var catcher = Catcher(w, t, new Vector3(0, 0.1f, 0), new Vector3(area.X + 2f, 0.4f, area.Y + 2f));
        var sky = w.CreateObject("Raindrops", t);
        sky.transform.localPosition = new Vector3(0, height, 0);
        sky.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI); // throws downward
        return Spawner(sky, catcher, rate: area.X * area.Y * 2.5f, speed: 7f, spread: 0.2f, area: area, prewarm: 120, maxSize: 200, RainDropTemplate);
    }

    private static DropCatcher Catcher(World w, Transform parent, Vector3 at, Vector3 size)
    {
        var go = w.CreateObject("DropCatcher", parent);
        go.transform.localPosition = at;
        var catcher = go.AddComponent<DropCatcher>();
        catcher.size = size;
        return catcher;
    }

    private static DropSpawner Spawner(GameObject go, DropCatcher catcher, float rate, float speed, float spread, Vector2 area, int prewarm, int maxSize, Template drop)
    {
        var pool = go.AddComponent<GameObjectPool>();
        pool.template = drop;
        pool.prewarm = prewarm;
        pool.maxSize = maxSize;
        var spawner = go.AddComponent<DropSpawner>();
        spawner.pool = pool;
        spawner.catcher = catcher;
        spawner.rate = rate;
        spawner.speed = speed;
        spawner.spread = spread;
        spawner.area = area;
        return spawner;
    }
}
