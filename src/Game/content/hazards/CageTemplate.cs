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
/// A wooden cage of bars with a captive friend inside, its four walls lashed together at the corners with rope.
/// A crowd member who comes up to it kicks it (the lashings carry a kick zone); a kick, a weapon or the guard's
/// death breaks it: the walls topple free and the lashings vanish.
/// </summary>
public static class CageTemplate
{
    /// <summary>Half the cage's inside width: more than a friend's free zone plus a body, so no one frees it through the bars.</summary>
    public const float HalfWidth = 1.6f;
    public const float WallHeight = 2.5f;
    /// <summary>How far out from the bars a kicking foot still breaks the cage.</summary>
    public const float StrikeReach = 0.35f;
    /// <summary>A crowd member this far out from the bars starts its kick.</summary>
    public const float KickReach = 0.6f;
    /// <summary>The walls lean out a little, held by the lashings: freed, they topple outward at once.</summary>
    public const float LeanDegrees = 8f;

    public static Template Build(Template captive) => new("cage", w =>
    {
        var root = w.CreateObject("Cage");
        var t = root.transform;
        // The walls' own held bodies block the crowd; the cage's collider is where kicks and weapons strike. A solid
        // box here would hold the captive inside itself and squeeze it out through the ground.
        var strike = root.AddComponent<BoxCollider>();
        strike.isTrigger = true;
        strike.center = new Vector3(0, WallHeight / 2f, 0);
        strike.size = new Vector3((HalfWidth + StrikeReach) * 2f + 0.12f, WallHeight, (HalfWidth + StrikeReach) * 2f + 0.12f);

        var cage = root.AddComponent<DestroyCage>();
        MeshPart.Add(w, t, Mesh.box, HazardLooks.Straw, new(0, 0.015f, 0), new(HalfWidth * 2f, 0.03f, HalfWidth * 2f)).castShadow = 0f;

        // walls: front and back span the full width, the sides fit between them so nothing overlaps when they fall
        Wall(w, cage, t, "Front", new(0, 0, HalfWidth), 0f, HalfWidth * 2f + 0.12f);
        Wall(w, cage, t, "Back", new(0, 0, -HalfWidth), 180f, HalfWidth * 2f + 0.12f);
        Wall(w, cage, t, "Right", new(HalfWidth, 0, 0), 90f, HalfWidth * 2f - 0.2f);
        Wall(w, cage, t, "Left", new(-HalfWidth, 0, 0), 270f, HalfWidth * 2f - 0.2f);

        var ropes = w.CreateObject("Lashings", t);
        foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            for (int k = 0; k < 3; k++)
            {
                float y = 0.35f + k * (WallHeight - 0.7f) / 2f;
                var ring = MeshPart.Add(w, ropes.transform, HazardLooks.Bar, HazardLooks.RopeLashing,
                    new(x * (HalfWidth - 0.02f), y, z * (HalfWidth - 0.02f)), new(0.32f, 0.05f, 0.32f));
                ring.transform.localRotation = MathEx.Euler(k % 2 == 0 ? 12f : -12f, 45f, 0);
            }
        var kickZone = w.CreateObject("KickZone", ropes.transform);
        kickZone.tag = aTags.Interactive;
        var zone = kickZone.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0, 0.9f, 0);
        zone.size = new Vector3((HalfWidth + KickReach) * 2f, 1.8f, (HalfWidth + KickReach) * 2f);
        cage.ropes.Add(ropes);

        w.Instantiate(captive, Vector3.Zero, Quaternion.Identity, t);
        return root;
    });

    /// <summary>One wall of bars on its own held body, leaning out a touch so that, freed, it topples outward.</summary>
    private static void Wall(World w, DestroyCage cage, Transform parent, string name, Vector3 at, float yaw, float width)
    {
        var wall = w.CreateObject(name, parent);
        wall.transform.localPosition = at + new Vector3(0, 0.02f, 0);
        wall.transform.localRotation = MathEx.Euler(0, yaw, 0) * MathEx.Euler(LeanDegrees, 0, 0);
        var body = wall.AddComponent<RigidBody>();
        body.mass = 6f;
        body.isKinematic = true;
        var box = wall.AddComponent<BoxCollider>();
        box.center = new Vector3(0, WallHeight / 2f, 0);
        box.size = new Vector3(width, WallHeight, 0.12f);
        var wt = wall.transform;
        foreach (float y in new[] { 0.1f, WallHeight - 0.1f })
            MeshPart.Add(w, wt, Mesh.box, HazardLooks.CageWood, new(0, y, 0), new(width, 0.16f, 0.14f));
        int bars = Math.Max(3, (int)(width / 0.42f));
        for (int i = 0; i < bars; i++)
        {
            float x = -width / 2f + 0.12f + i * (width - 0.24f) / (bars - 1);
            MeshPart.Add(w, wt, HazardLooks.Bar, HazardLooks.CageBar, new(x, WallHeight / 2f, 0), new(0.09f, WallHeight / 2f - 0.08f, 0.09f));
        }
        cage._rbs.Add(body);
        cage._rbs2.Add(wall);
    }
}
