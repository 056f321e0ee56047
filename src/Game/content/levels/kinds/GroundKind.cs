using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"ground": a runway box the crowd runs on, of the level's ground (grass, sand, snow...).</summary>
public static class GroundKind
{
    static readonly Field Size = Field.Size("size") with { about = "the box's edges (x across, y thick, z along)", unit = "m" };

    /// <summary>Mown bands drawn across one runway at most: a longer runway gets wider gaps, not more parts.</summary>
    const int MaxBands = 80;

    /// <summary>A mown band's length along the runway, and how much narrower than the runway it is.</summary>
    internal const float BandLength = 3f, BandInset = 0.5f;
    /// <summary>Grass and dirt layers of a runway slab: the grass is the top 16 cm.</summary>
    internal const float GrassDepth = 0.16f;

    /// <summary>Metres from one band's start to the next on a runway <paramref name="length"/> long.</summary>
    internal static float BandStep(float length) => Math.Max(6f, length / MaxBands);

    /// <summary>Metres a turned piece's grass is drawn below its collider's top; too little to see under a foot.</summary>
    const float TurnedSink = 0.02f;

    public static readonly PlacementKind Kind = new()
    {
        name = "ground",
        about = "a grass runway box the crowd runs on; a start point must stand on one",
        fields = [Size],
        isStatic = true,
        isGround = true,
        read = (r, p) => new BoxValues { size = r.Vector(Size) },
        build = Build,
    };

    static GameObject Build(LevelBuildContext c, Placement p)
    {
        var size = p.Values<BoxValues>().size;
        var go = c.Piece("Ground", p);
        go.AddComponent<BoxCollider>().size = size;
        // A turned piece lies over the straight ones it joins at a bend: its grass is drawn a little lower, so
        // where they overlap the straight runway shows instead of the two flickering through each other.
        float sink = p.yaw % 90f == 0f ? 0f : TurnedSink;
        var look = c.theme.groundLook;
        MeshPart.Add(c.world, go.transform, Mesh.box, look.earth, new(0, -0.08f, 0), size with { Y = size.Y - 0.16f });
        MeshPart.Add(c.world, go.transform, Mesh.box, look.top, new(0, size.Y / 2f - 0.08f - sink, 0), size with { Y = 0.16f });
        // mown bands across the runway, so running shows as speed; flat, as a box's centimetre-high sides showed
        // as thin dark lines across the runway at a distance
        float step = BandStep(size.Z);
        for (float z = -size.Z / 2f + 1.5f; z + BandLength <= size.Z / 2f; z += step)
            MeshPart.Add(c.world, go.transform, Mesh.plane, look.band, new(0, size.Y / 2f + 0.006f - sink, z + BandLength / 2f), new(size.X - BandInset, 1f, BandLength));
        c.AddGround(p.position, size);
        return go;
    }
}
