using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.levels;

/// <summary>Turns a checked level file into a level template: its placements (each built by its kind), the finish arena and the water below.</summary>
public static class LevelBuilder
{
    /// <summary>The height of the water under every level; whoever falls in drowns.</summary>
    public const float WaterLevel = -1.3f;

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

        var context = new LevelBuildContext { world = w, level = level, root = root.transform, friendWeapon = friendWeapon, theme = data.theme, placements = data.placements };
        root.AddComponent<LevelSky>().look = data.theme.skyLook;
        var statics = new List<GameObject>();
        foreach (var p in data.placements)
        {
            var built = p.kind.build(context, p);
            context.built[p.index] = built;
            if (p.kind.isStatic) statics.Add(built);
        }
        FinishSection.Build(context, data.finish, statics);
        foreach (var wire in context.afterAll) wire();
        Water(context);
        LevelDressing.Dress(context, data);
        StaticGeometry.Merge(root, statics);
        return root;
    });

    private static void Water(LevelBuildContext c)
    {
        var (min, max) = (c.groundMin, c.groundMax);
        if (min.X > max.X) return;
        var centre = (min + max) / 2f;
        // far wider than the fog reaches, so its edge never shows against the sky
        var size = max - min + new Vector3(700, 0, 700);
        var go = c.Piece("Water", c.root, new Vector3(centre.X, WaterLevel, centre.Z), Quaternion.Identity);
        MeshPart.Add(c.world, go.transform, Mesh.plane, c.theme.waterLook, Vector3.Zero, new Vector3(size.X, 1, size.Z));
        // whoever falls off the runway drowns: a kill volume whose top is the water's surface, so a body goes
        // limp as it splashes in rather than sinking in its running pose
        var zone = c.Piece("DieZone", go.transform, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        zone.tag = aTags.DieZone;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size.X, 1f, size.Z);
        zone.AddComponent<DieZone>();
        zone.AddComponent<Bandwagon.Game.effects.WaterSplash>();
        // a sea bed out of sight: drowned bodies, dropped slabs and boulders come to rest on it instead of falling
        // for as long as the level stands (a win screen left open for an hour would put them past any sane bound)
        var bed = c.Piece("SeaBed", go.transform, new Vector3(0, -SeaBedDepth - 1f, 0), Quaternion.Identity);
        bed.AddComponent<BoxCollider>().size = new Vector3(size.X, 2f, size.Z);
    }

    /// <summary>How far under the water's surface the sea bed lies, in metres.</summary>
    public const float SeaBedDepth = 12f;
}
