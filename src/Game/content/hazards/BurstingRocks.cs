using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;
using Bandwagon.Game.content.effects;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// A big rock the crowd kicks to pieces: eight shards (four wedges round the middle, in an upper and a lower
/// layer), each a body with a convex collider made from its own hull, held until the burst and tagged "Rocks" so
/// they kill the enemies they hit; the whole rock's mesh covers them until then.
/// </summary>
public static class BurstingRocks
{
    public const float Radius = 1.05f;
    public const int Wedges = 4;
    public const int ShardCount = Wedges * 2;
    /// <summary>Each shard's mass: light enough that a push aimed at a target carries it there in about a second.</summary>
    public const float ShardMass = 1f;

    private sealed record Shape(Mesh whole, Vector3[] centres, Vector3[][] hulls, Mesh[] meshes);

    private static readonly Lazy<Shape> shape = new(BuildShape);

    /// <summary>Builds the rock standing at <paramref name="at"/>; <paramref name="targets"/> aim its shards in order (null leaves one to the blast).</summary>
    public static ExploreRock Build(World w, Transform? parent, Vector3 at, Quaternion rot, IReadOnlyList<GameObject?> targets, float explosionPower)
    {
        var s = shape.Value;
        var go = w.CreateObject("BurstingRock", parent);
        go.transform.localPosition = at;
        go.transform.localRotation = rot;
        // the kick volume comes first: it is the rock's own collider, switched off by the burst
        go.layer = PhysicsLayers.Zone;
        var zone = go.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0, Radius * 0.7f, 0);
        zone.radius = Radius + Kickables.KickReach;
        go.tag = aTags.Interactive;
        var whole = go.AddComponent<MeshRenderer>();
        whole.mesh = s.whole;
        whole.sharedMaterial = ObjectLooks.RockOuter;
        whole.castShadow = 0.8f;

        for (int i = 0; i < ShardCount; i++)
        {
            var shard = w.CreateObject("Shard " + i, go.transform);
            shard.tag = aTags.Rocks;
            shard.layer = PhysicsLayers.Piece;
            shard.transform.localPosition = s.centres[i];
            var rb = shard.AddComponent<RigidBody>();
            rb.mass = ShardMass;
            rb.isKinematic = true;
            shard.AddComponent<MeshCollider>().SetConvexPoints(s.hulls[i]);
            var r = shard.AddComponent<MeshRenderer>();
            r.mesh = s.meshes[i];
            r.sharedMaterial = i % 3 == 0 ? ObjectLooks.RockInner : ObjectLooks.RockOuter;
            r.castShadow = 0.4f;
        }

        var rock = go.AddComponent<ExploreRock>();
        rock.explosionPower = explosionPower;
        for (int i = 0; i < targets.Count; i++) rock.targets.Add(targets[i]);
        rock.pointer = ObjectLooks.Pointer(w, go.transform, new Vector3(0, 0.05f, 0), Radius + 0.3f);
        rock.burstEffect = Dust(w, go.transform);
        return rock;
    }

    /// <summary>A cloud of grey dust and flying grit, played once at the burst.</summary>
    private static ParticleSystem Dust(World w, Transform parent)
    {
        var go = w.CreateObject("BurstDust", parent);
        go.transform.localPosition = new Vector3(0, Radius * 0.6f, 0);
        var dust = EffectTemplates.Burst(go, 1.4f, 40, ParticleShape.Sphere, ParticleLook.Round, ParticleBlendMode.Alpha);
        dust.shapeRadius = Radius * 0.8f;
        dust.startLifetime = new FloatRange(0.7f, 1.3f);
        dust.startSpeed = new FloatRange(1.5f, 4.5f);
        dust.startSize = new FloatRange(0.5f, 1.1f);
        dust.startRotation = new FloatRange(0f, 360f);
        dust.startColor = new ColorRange(Color.FromHex(0xF2ECDD).WithAlpha(0.85f), Color.FromHex(0xD9CFBC).WithAlpha(0.75f));
        dust.gravityModifier = 0.05f;
        dust.colorOverLifetime = ColorGradient.Fade();
        dust.sizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.4f);

        var grit = EffectTemplates.Burst(w.CreateObject("Grit", go.transform), 1.4f, 30, ParticleShape.Sphere, ParticleLook.Square, ParticleBlendMode.Alpha);
        grit.shapeRadius = Radius * 0.5f;
        grit.startLifetime = new FloatRange(0.6f, 1.1f);
        grit.startSpeed = new FloatRange(5f, 10f);
        grit.startSize = new FloatRange(0.08f, 0.18f);
        grit.startColor = new ColorRange(Color.FromHex(0x6E747C), Color.FromHex(0x9AA3AD));
        grit.gravityModifier = 1.2f;
        return dust;
    }

    /// <summary>
    /// The rock's surface as a lumpy, squat blob sampled on a grid of angles; each shard is the hull of the
    /// samples in its wedge and layer together with the points of the middle axis, shrunk a little about its
    /// centre so the whole rock's mesh hides it and neighbours start apart.
    /// </summary>
    private static Shape BuildShape()
    {
        const int perWedge = 3, rings = 6;
        float Bump(float th, float phi) => 1f + 0.09f * MathF.Sin(3f * th + 1.3f) * MathF.Sin(2f * phi + 0.4f) + 0.05f * MathF.Cos(5f * th - 2f * phi);
        Vector3 Surface(float th, float phi)
        {
            float r = Radius * Bump(th, phi);
            // flattened below so it sits on the ground, rounded above
            var p = new Vector3(MathF.Sin(phi) * MathF.Cos(th) * r, MathF.Cos(phi) * r * 0.8f, MathF.Sin(phi) * MathF.Sin(th) * r);
            if (p.Y < 0) p.Y *= 0.35f;
            return p + new Vector3(0, Radius * 0.35f, 0);
        }
        var all = new List<Vector3>();
        var hulls = new Vector3[ShardCount][];
        var centres = new Vector3[ShardCount];
        var meshes = new Mesh[ShardCount];
        for (int layer = 0; layer < 2; layer++)
            for (int wdg = 0; wdg < Wedges; wdg++)
            {
                var pts = new List<Vector3>();
                float a0 = MathF.PI * 2f * wdg / Wedges, a1 = MathF.PI * 2f * (wdg + 1) / Wedges;
                int r0 = layer == 0 ? 0 : rings / 2, r1 = layer == 0 ? rings / 2 : rings;
                for (int i = r0; i <= r1; i++)
                {
                    float phi = MathF.PI * i / rings;
                    for (int j = 0; j <= perWedge; j++)
                        pts.Add(Surface(a0 + (a1 - a0) * j / perWedge, phi));
                }
                // the middle axis, from the layer's top to its bottom
                var top = Surface(0, MathF.PI * r0 / rings);
                var bottom = Surface(0, MathF.PI * r1 / rings);
                pts.Add(new Vector3(0, top.Y, 0));
                pts.Add(new Vector3(0, bottom.Y, 0));
                all.AddRange(pts);
                var c = Vector3.Zero;
                foreach (var p in pts) c += p;
                c /= pts.Count;
                var local = new Vector3[pts.Count];
                for (int k = 0; k < local.Length; k++) local[k] = (pts[k] - c) * 0.96f;
                int index = layer * Wedges + wdg;
                hulls[index] = local;
                centres[index] = c;
                meshes[index] = Mesh.FromConvexPoints("shard " + index, local);
            }
        return new Shape(Mesh.FromConvexPoints("rock", all.ToArray()), centres, hulls, meshes);
    }
}
