/*
 * Turns a "bridge" placement into one solid deck collider, visible planks and rope rails, and a
 * tagged trigger box round them. The read step stores the size as BoxValues, which Build takes
 * back out. Collider and trigger keep the placement's own axes, while the visible parts hang under
 * a Deck object turned so its z follows the longer side.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"bridge": a narrow plank bridge with rope rails, and the volume that tells the crowd to walk it in single file.</summary>
public static class BridgeKind
{
    static readonly Field Size = Field.Size("size") with { about = "the deck's edges (x across, y thick, z along)", unit = "m" };

    /// <summary>Planks on one bridge at most: a longer bridge gets longer planks, not more parts.</summary>
    const int MaxPlanks = 120;

    public static readonly PlacementKind Kind = new()
    {
        name = "bridge",
        about = "a narrow plank bridge with rope rails; the crowd walks it in single file",
        fields = [Size],
        isStatic = true,
        isGround = true,
        read = (r, p) => new BoxValues { size = r.Vector(Size) },
        build = Build,
    };

    static GameObject Build(LevelBuildContext c, Placement p)
    {
        var w = c.world;
        var size = p.Values<BoxValues>().size;
        var go = c.Piece("Bridge", p);
        go.AddComponent<BoxCollider>().size = size;
        // A square deck counts as running along z. A size of 6 across and 2 along gives length 6
        // and width 2, with Deck turned 90 degrees.
        bool alongZ = size.Z >= size.X;
        float length = alongZ ? size.Z : size.X;
        float width = alongZ ? size.X : size.Z;
        var deck = w.CreateObject("Deck", go.transform);
        deck.transform.localRotation = alongZ ? Quaternion.Identity : MathEx.Euler(0, 90, 0);
        // Rounded down, then held in range: 6 m gives 13 planks about 0.46 m apart, each filling
        // 88% of its share so gaps show.
        int planks = Math.Clamp((int)(length / 0.45f), 2, MaxPlanks);
        for (int i = 0; i < planks; i++)
        {
            float z = -length / 2f + (i + 0.5f) * length / planks;
            MeshPart.Add(w, deck.transform, Mesh.box, i % 2 == 0 ? Palette.Plank : Palette.Wood, new(0, 0, z), new(width, size.Y, length / planks * 0.88f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (width / 2f + 0.05f);
            MeshPart.Add(w, deck.transform, Mesh.cylinder, Palette.Rope, new(x, 0.85f, 0), new(0.06f, length / 2f, 0.06f)).transform.localRotation = MathEx.Euler(90, 0, 0);
            for (int i = 0; i <= 4; i++)
                MeshPart.Add(w, deck.transform, Mesh.cylinder, Palette.Bark, new(x, 0.45f, -length / 2f + i * length / 4f), new(0.1f, 0.5f, 0.1f));
        }
        var zone = w.CreateObject("BridgeZone", go.transform);
        zone.tag = aTags.Bridge;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1.2f, 0);
        // Takes size.X and size.Z, not width and length, because the zone hangs under the root and
        // not the turned Deck. It reaches 0.3 m past each edge.
        trigger.size = new Vector3(size.X + 0.6f, 2.4f, size.Z + 0.6f);
        c.AddGround(p.position, size);
        return go;
    }
}
