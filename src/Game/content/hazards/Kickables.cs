using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// Barrels and crates the crowd kicks at enemies: a held body tagged "Interactive" (so a crowd member that comes
/// close kicks it, and an enemy walking into it dies), the volume round it that its kick must reach, and the
/// sparks that say "kick me".
/// </summary>
public static class Kickables
{
    public const float BarrelMass = 3f;
    public const float CrateMass = 2.5f;
    /// <summary>How far round the object a crowd member starts its kick; the kicking foot reaches about as far.</summary>
    public const float KickReach = 0.55f;

    /// <summary>Builds a barrel (<paramref name="model"/> "barrel") or a crate ("crate") standing at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static ThowObject Build(World w, Transform? parent, string model, Vector3 at, Quaternion rot, float throwPower)
    {
        var holder = w.CreateObject(model == "crate" ? "Crate" : "Barrel", parent);
        holder.transform.localPosition = at;
        holder.transform.localRotation = rot;
        bool crate = model == "crate";
        var size = crate ? new Vector3(1f, 1f, 1f) : new Vector3(0.8f, 1.05f, 0.8f);

        var body = w.CreateObject("Body", holder.transform);
        body.tag = aTags.Interactive;
        body.layer = PhysicsLayers.Piece;
        // the pivot at the middle, so a kick's push runs level rather than into the ground
        body.transform.localPosition = new Vector3(0, size.Y / 2f, 0);
        var rb = body.AddComponent<RigidBody>();
        rb.mass = crate ? CrateMass : BarrelMass;
        rb.isKinematic = true;
        if (crate) body.AddComponent<BoxCollider>().size = size;
        else
        {
            var hull = ObjectLooks.Prism(12);
            for (int i = 0; i < hull.Length; i++) hull[i] *= size;
            body.AddComponent<MeshCollider>().SetConvexPoints(hull);
        }
        if (crate) CrateLook(w, body.transform);
        else BarrelLook(w, body.transform, size);

        var thrown = body.AddComponent<ThowObject>();
        thrown.throwPower = throwPower;
        thrown.pointer = ObjectLooks.Pointer(w, holder.transform, new Vector3(0, 0.05f, 0), MathF.Max(size.X, size.Z) * 0.5f + 0.25f);

        var zone = w.CreateObject("KickZone", body.transform);
        zone.tag = aTags.Interactive;
        zone.layer = PhysicsLayers.Zone;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size + new Vector3(KickReach * 2f, 0.4f, KickReach * 2f);
        zone.AddComponent<ThrowActivator>().throwObject = thrown;
        return thrown;
    }

    private static void BarrelLook(World w, Transform t, Vector3 size)
    {
        MeshPart.Add(w, t, ObjectLooks.Cylinder, ObjectLooks.BarrelWood, Vector3.Zero, new Vector3(size.X, size.Y / 2f, size.Z)).castShadow = 0.6f;
        // a fuller middle, as a barrel's staves bow out
        MeshPart.Add(w, t, ObjectLooks.Cylinder, ObjectLooks.BarrelWood, Vector3.Zero, new Vector3(size.X * 1.06f, size.Y * 0.3f, size.Z * 1.06f));
        foreach (float y in new[] { -0.36f, 0.36f })
            MeshPart.Add(w, t, ObjectLooks.Cylinder, ObjectLooks.BarrelHoop, new Vector3(0, y * size.Y, 0), new Vector3(size.X * 1.04f, 0.035f, size.Z * 1.04f));
        MeshPart.Add(w, t, ObjectLooks.Cylinder, ObjectLooks.CrateFrame, new Vector3(0, size.Y / 2f, 0), new Vector3(size.X * 0.86f, 0.012f, size.Z * 0.86f));
    }

    private static void CrateLook(World w, Transform t)
    {
        MeshPart.Add(w, t, Mesh.box, ObjectLooks.CrateWood, Vector3.Zero, new Vector3(0.96f)).castShadow = 0.6f;
        const float e = 0.5f, bar = 0.11f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -e : e, z = (i & 2) == 0 ? -e : e;
            MeshPart.Add(w, t, Mesh.box, ObjectLooks.CrateFrame, new Vector3(x, 0, z) * 0.96f, new Vector3(bar, 1f, bar));
            MeshPart.Add(w, t, Mesh.box, ObjectLooks.CrateFrame, new Vector3(x * 0.96f, (z > 0 ? e : -e) * 0.96f, 0), new Vector3(bar, bar, 1f));
            MeshPart.Add(w, t, Mesh.box, ObjectLooks.CrateFrame, new Vector3(0, (x > 0 ? e : -e) * 0.96f, z * 0.96f), new Vector3(1f, bar, bar));
        }
        // a diagonal brace on each side
        for (int s = 0; s < 4; s++)
        {
            var brace = MeshPart.Add(w, t, Mesh.box, ObjectLooks.CrateFrame, Vector3.Zero, new Vector3(1.25f, bar * 0.9f, 0.03f));
            var side = MathEx.Euler(0, 90f * s, 0);
            brace.transform.localPosition = Vector3.Transform(new Vector3(0, 0, 0.49f), side);
            brace.transform.localRotation = side * MathEx.Euler(0, 0, 45f);
        }
    }
}
