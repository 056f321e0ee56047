using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// A boulder waiting at the top of a ramp beside the runway: when the crowd runs into the trip zone the boulder is
/// let go, rolls down across the runway and flattens whoever stands in its way, crowd or enemy.
/// </summary>
public static class BoulderRuns
{
    public const float Radius = 1.1f;
    // heavy enough that the bodies it flattens hardly slow it
    public const float Mass = 150f;

    private static readonly Mesh boulderMesh = RockyBall("boulder", 0.5f, 11);

    /// <summary>
    /// Builds the ramp with its boulder: the ramp's foot is at <paramref name="at"/> (runway height) and it climbs
    /// <paramref name="height"/> over <paramref name="length"/> metres against the local forward axis, so the boulder
    /// rolls along +Z. The trip zone is placed by the caller.
    /// </summary>
    public static RigidBody Build(World w, Transform? parent, Vector3 at, Quaternion rot, float length, float height)
    {
        var holder = w.CreateObject("BoulderRamp", parent);
        holder.transform.localPosition = at;
        holder.transform.localRotation = rot;

        const float width = 3f;
        var ramp = w.CreateObject("Ramp", holder.transform);
        // the ramp holds its boulder up: a piece among pieces, out of the way of every waiting volume
        ramp.layer = PhysicsLayers.Piece;
        Vector3[] wedge =
        [
            new(-width / 2f, 0, 0), new(width / 2f, 0, 0),
            new(-width / 2f, -1.5f, 0), new(width / 2f, -1.5f, 0),
            new(-width / 2f, height, -length), new(width / 2f, height, -length),
            new(-width / 2f, -1.5f, -length - 2.5f), new(width / 2f, -1.5f, -length - 2.5f),
            new(-width / 2f, height, -length - 2.5f), new(width / 2f, height, -length - 2.5f),
        ];
        ramp.AddComponent<MeshCollider>().SetConvexPoints(wedge);
        var look = ramp.AddComponent<MeshRenderer>();
        look.mesh = Mesh.FromConvexPoints("ramp", wedge);
        look.sharedMaterial = ObjectLooks.Ramp;
        look.castShadow = 0.5f;
        // low kerbs keep the boulder on its line
        float slope = MathF.Atan2(height, length) * 180f / MathF.PI;
        float run = MathF.Sqrt(length * length + height * height);
        foreach (float sx in new[] { -1f, 1f })
        {
            var kerb = w.CreateObject("Kerb", ramp.transform);
            kerb.layer = PhysicsLayers.Piece;
            kerb.transform.localPosition = new Vector3(sx * (width / 2f + 0.15f), height / 2f + 0.3f, -length / 2f);
            kerb.transform.localRotation = Engine.Maths.MathEx.Euler(slope, 0, 0);
            kerb.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.6f, run);
            MeshPart.Add(w, kerb.transform, Mesh.box, ObjectLooks.Beam, Vector3.Zero, new Vector3(0.3f, 0.6f, run));
        }

        var boulder = w.CreateObject("Boulder", holder.transform);
        boulder.tag = aTags.Boulder;
        boulder.layer = PhysicsLayers.Piece;
        // resting on the slope a little below its top, so it rolls the moment it is let go
        float along = MathF.Min(1.4f, length * 0.3f);
        var normal = Vector3.Normalize(new Vector3(0, 1f, height / length));
        var onSlope = new Vector3(0, height * (length - along) / length, -length + along);
        boulder.transform.localPosition = onSlope + normal * (Radius + 0.02f);
        var rb = boulder.AddComponent<RigidBody>();
        rb.mass = Mass;
        rb.isKinematic = true;
        boulder.AddComponent<SphereCollider>().radius = Radius;
        var crush = w.CreateObject("Crush", boulder.transform);
        crush.tag = aTags.Boulder;
        crush.layer = PhysicsLayers.Zone;
        var reach = crush.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = Radius + 0.15f;
        var skin = w.CreateObject("Skin", boulder.transform);
        skin.transform.localScale = new Vector3(Radius * 2.05f);
        var r = skin.AddComponent<MeshRenderer>();
        r.mesh = boulderMesh;
        r.sharedMaterial = ObjectLooks.Boulder;
        r.castShadow = 0.8f;
        return rb;
    }

    /// <summary>The volume across the runway that lets <paramref name="boulder"/> go when a crowd member's body enters it.</summary>
    public static BoulderActivator TripZone(World w, Transform? parent, Vector3 at, Vector3 size, RigidBody boulder)
    {
        var go = w.CreateObject("BoulderTrip", parent);
        go.layer = PhysicsLayers.Zone;
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        var activator = go.AddComponent<BoulderActivator>();
        activator.boulderRb = boulder;
        return activator;
    }

    /// <summary>A lumpy low-poly ball of the given radius: points on a sphere pushed in and out, wrapped in their hull.</summary>
    internal static Mesh RockyBall(string name, float radius, int seed)
    {
        var pts = new List<Vector3>();
        uint s = (uint)seed * 2654435761u;
        float Next() { s ^= s << 13; s ^= s >> 17; s ^= s << 5; return (s & 0xFFFFFF) / (float)0xFFFFFF; }
        const int rings = 5, around = 9;
        pts.Add(new Vector3(0, radius * (0.9f + 0.1f * Next()), 0));
        pts.Add(new Vector3(0, -radius * (0.9f + 0.1f * Next()), 0));
        for (int i = 1; i < rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j < around; j++)
            {
                float th = MathF.PI * 2f * (j + 0.5f * (i & 1)) / around;
                float r = radius * (0.86f + 0.14f * Next());
                pts.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)) * r);
            }
        }
        return Mesh.FromConvexPoints(name, pts.ToArray());
    }
}
