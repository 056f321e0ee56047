/*
 * Turns one LevelData into the object tree of a playable level. Build wraps the work in a delegate
 * handed to a Template; the delegate makes the root with its Level component, then walks the
 * placements in file order and sends each kind to its own helper. Ground and bridge pieces also
 * widen one min/max box, which Water reads, so that call has to come after the loop. The helpers
 * hang their pieces under the root through Piece and draw them with Humanoid.Part. The values are
 * expected to have passed LevelFiles.Parse, and little is checked again here.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.content;

/// <summary>Turns a checked level file into a level template: runway, bridges, checkpoints, friends, decoration, water below.</summary>
public static class LevelBuilder
{
    public static Template Build(LevelData data, Template friendWeapon) => new(data.name, w =>
    {
        var root = w.CreateObject("Level " + data.name);
        var level = root.AddComponent<Level>();

        var start = w.CreateObject("StartPoint", root.transform);
        start.transform.localPosition = data.startPoint;
        level.startPoint = start;

        var pathObject = w.CreateObject("Path", root.transform);
        var path = pathObject.AddComponent<PathCreator>();
        path.path = BezierPath.FromAnchors(data.path);
        level.path = path;

        // The box starts inside out, so the first Grow replaces both corners; if nothing grows it,
        // min stays above max, which Water takes as no runway. These are locals of the delegate,
        // so each run starts afresh.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int friendIndex = 0;
        foreach (var p in data.placements)
        {
            var rot = MathEx.Euler(0, p.yaw, 0);
            // There is no default case: an unknown kind would add nothing and raise no error. A
            // new kind needs a case here, an entry in LevelFiles.Kinds and its fields read in
            // ParsePlacement.
            switch (p.kind)
            {
                case "ground":
                    Ground(w, root.transform, p.position, rot, p.size);
                    Grow(ref min, ref max, p.position, p.size);
                    break;
                case "bridge":
                    Bridge(w, root.transform, p.position, rot, p.size);
                    Grow(ref min, ref max, p.position, p.size);
                    break;
                case "checkpoint":
                    Checkpoint(w, root.transform, level, p.position, rot, p.size);
                    break;
                case "friend":
                    // The index passed in counts from 0, but the increment has happened by the
                    // time the name is set, so index 0 becomes "Friend 1".
                    var f = w.Instantiate(Humanoid.Friend(friendWeapon, p.pose ?? "wave", p.speed, p.armed, p.text ?? "HELP!", friendIndex++), p.position, rot, root.transform);
                    f.name = "Friend " + friendIndex;
                    break;
                case "decor":
                    Decor(w, root.transform, p.text!, p.position, rot);
                    break;
            }
        }
        Water(w, root.transform, min, max);
        Finish(w, root.transform, data.path);
        return root;
    });

    private static void Grow(ref Vector3 min, ref Vector3 max, Vector3 at, Vector3 size)
    {
        min = Vector3.Min(min, at - size / 2f);
        max = Vector3.Max(max, at + size / 2f);
    }

    private static GameObject Piece(World w, Transform parent, string name, Vector3 at, Quaternion rot)
    {
        var go = w.CreateObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = rot;
        return go;
    }

    /// <summary>
    /// The collider is one box, while the look is two slabs that share its height. With size.Y = 1
    /// the dirt runs from -0.5 to 0.34 and the grass from 0.34 to 0.5, so feet meet the grass top.
    /// Bands are 3 long with 3 between them, and one that would overhang the far end is left out: a
    /// length of 20 gets three.
    /// </summary>
    private static void Ground(World w, Transform parent, Vector3 at, Quaternion rot, Vector3 size)
    {
        var go = Piece(w, parent, "Ground", at, rot);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        Humanoid.Part(w, go.transform, Mesh.box, Palette.Dirt, new(0, -0.08f, 0), size with { Y = size.Y - 0.16f });
        Humanoid.Part(w, go.transform, Mesh.box, Palette.Grass, new(0, size.Y / 2f - 0.08f, 0), size with { Y = 0.16f });
        // mown bands across the runway, so running shows as speed
        for (float z = -size.Z / 2f + 1.5f; z + 3f <= size.Z / 2f; z += 6f)
            Humanoid.Part(w, go.transform, Mesh.box, Palette.GrassBand, new(0, size.Y / 2f + 0.004f, z + 1.5f), new(size.X - 0.5f, 0.01f, 3f));
    }

    /// <summary>A narrow plank bridge with rope rails, and the volume that tells the leader it is on a bridge.</summary>
    private static void Bridge(World w, Transform parent, Vector3 at, Quaternion rot, Vector3 size)
    {
        var go = Piece(w, parent, "Bridge", at, rot);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        // The deck is laid out along its own Z and turned a quarter when X is the longer side, so
        // planks and rails need only one layout.
        bool alongZ = size.Z >= size.X;
        float length = alongZ ? size.Z : size.X;
        float width = alongZ ? size.X : size.Z;
        var local = alongZ ? Quaternion.Identity : MathEx.Euler(0, 90, 0);
        var deck = w.CreateObject("Deck", go.transform);
        deck.transform.localRotation = local;
        // The plank count is rounded down and the planks then spread over the full length: 10 m
        // gives 22 planks, one every 0.455 m, each 0.4 m long with a gap after it. Short bridges
        // still get two.
        int planks = Math.Max(2, (int)(length / 0.45f));
        for (int i = 0; i < planks; i++)
        {
            float z = -length / 2f + (i + 0.5f) * length / planks;
            Humanoid.Part(w, deck.transform, Mesh.box, i % 2 == 0 ? Palette.Plank : Palette.Wood, new(0, 0, z), new(width, size.Y, length / planks * 0.88f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (width / 2f + 0.05f);
            // The cylinder mesh stands upright and is two units tall, so half the length as its
            // scale, tipped by 90 degrees, gives a rail as long as the bridge.
            Humanoid.Part(w, deck.transform, Mesh.cylinder, Palette.Rope, new(x, 0.85f, 0), new(0.06f, length / 2f, 0.06f)).transform.localRotation = MathEx.Euler(90, 0, 0);
            for (int i = 0; i <= 4; i++)
                Humanoid.Part(w, deck.transform, Mesh.cylinder, Palette.Bark, new(x, 0.45f, -length / 2f + i * length / 4f), new(0.1f, 0.5f, 0.1f));
        }
        // The zone hangs on the bridge object and not on the turned deck, so it takes size.X and
        // size.Z as they are. It reaches 0.3 past each side and from the bridge's centre up to
        // 2.4.
        var zone = w.CreateObject("BridgeZone", go.transform);
        zone.tag = aTags.Bridge;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1.2f, 0);
        trigger.size = new Vector3(size.X + 0.6f, 2.4f, size.Z + 0.6f);
    }

    private static void Checkpoint(World w, Transform parent, Level level, Vector3 at, Quaternion rot, Vector3 size)
    {
        var go = Piece(w, parent, "Checkpoint", at, rot);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = size;
        var sp = go.AddComponent<SpawnPoint>();
        sp.level = level;
        // The arch spans the longer horizontal side; it is built along X and turned a quarter when
        // that side is Z.
        bool acrossX = size.X >= size.Z;
        float span = acrossX ? size.X : size.Z;
        var arch = w.CreateObject("Arch", go.transform);
        arch.transform.localRotation = acrossX ? Quaternion.Identity : MathEx.Euler(0, 90, 0);
        // Subtracting at.Y measures the posts and beam from the level's zero height instead of the
        // trigger's centre. With size.Y = 3 and at.Y = 1.5 the posts run from -0.4 to 3.4, while
        // the coloured panel stays centred on the trigger and fills its height.
        float h = size.Y;
        foreach (float side in new[] { -1f, 1f })
            Humanoid.Part(w, arch.transform, Mesh.cylinder, Palette.White, new(side * span / 2f, h / 2f - at.Y, 0), new(0.2f, h / 2f + 0.4f, 0.2f));
        Humanoid.Part(w, arch.transform, Mesh.box, Palette.Gold, new(0, h + 0.3f - at.Y, 0), new(span + 0.3f, 0.4f, 0.25f));
        Humanoid.Part(w, arch.transform, Mesh.box, Palette.Checkpoint, new(0, 0, 0), new(span, h, 0.05f));
    }

    private static void Decor(World w, Transform parent, string model, Vector3 at, Quaternion rot)
    {
        var go = Piece(w, parent, model, at, rot);
        var t = go.transform;
        switch (model)
        {
            case "tree":
                Humanoid.Part(w, t, Mesh.cylinder, Palette.Bark, new(0, 0.8f, 0), new(0.35f, 0.8f, 0.35f)).castShadow = 0.6f;
                Humanoid.Part(w, t, Mesh.cone, Palette.Leaves, new(0, 2.1f, 0), new(2.2f, 1.8f, 2.2f));
                Humanoid.Part(w, t, Mesh.cone, Palette.Leaves, new(0, 3.0f, 0), new(1.6f, 1.5f, 1.6f));
                break;
            case "rock":
                Humanoid.Part(w, t, Mesh.sphere, Palette.Stone, new(0, 0.35f, 0), new(1.4f, 0.9f, 1.1f)).castShadow = 0.7f;
                Humanoid.Part(w, t, Mesh.sphere, Palette.Stone, new(0.5f, 0.2f, 0.3f), new(0.7f, 0.5f, 0.6f));
                break;
            // The parser lets through only tree, rock and flag, so this case draws the flag; any
            // other name would get one too.
            default:
                Humanoid.Part(w, t, Mesh.cylinder, Palette.White, new(0, 1.6f, 0), new(0.12f, 1.6f, 0.12f));
                Humanoid.Part(w, t, Mesh.box, Palette.Flag, new(0.55f, 2.8f, 0), new(1.0f, 0.65f, 0.05f));
                break;
        }
    }

    /// <summary>The flag volume across the runway at the path's end.</summary>
    private static void Finish(World w, Transform parent, IReadOnlyList<Vector3> path)
    {
        // Needs at least two points, which the parser demands. The height difference is dropped so
        // the volume stands upright on a sloping end, and if the last two points lie above one
        // another there is no direction to face, so it keeps the identity rotation.
        var end = path[^1];
        var dir = end - path[^2];
        dir.Y = 0;
        var rot = dir.LengthSquared() > 1e-6f ? MathEx.LookRotation(dir, Vector3.UnitY) : Quaternion.Identity;
        // Raised by half its height of 3, so the volume's base rests at the last path point; its
        // 12 lies across the run and its 1.5 along it.
        var go = Piece(w, parent, "FinishFlag", end + new Vector3(0, 1.5f, 0), rot);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(12f, 3f, 1.5f);
        go.AddComponent<FinishFlag>();
    }

    private static void Water(World w, Transform parent, Vector3 min, Vector3 max)
    {
        if (min.X > max.X) return;
        var centre = (min + max) / 2f;
        // Adds 40 on each side of the runway: pieces from X = -4 to 4 give water 88 wide. The
        // water's height is fixed and does not follow the pieces.
        var size = max - min + new Vector3(80, 0, 80);
        var go = Piece(w, parent, "Water", new Vector3(centre.X, -1.3f, centre.Z), Quaternion.Identity);
        Humanoid.Part(w, go.transform, Mesh.plane, Palette.Water, Vector3.Zero, new Vector3(size.X, 1, size.Z));
        // whoever falls off the runway drowns: a kill volume just under the water
        var zone = Piece(w, go.transform, "DieZone", new Vector3(0, -1.2f, 0), Quaternion.Identity);
        zone.tag = aTags.DieZone;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred 1.2 under the water at -1.3, the volume spans -3 to -2 in the level's space and
        // is as wide as the water.
        box.size = new Vector3(size.X, 1f, size.Z);
        zone.AddComponent<DieZone>();
    }
}
