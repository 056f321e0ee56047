using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"decor": a tree, a rock or a flag beside the runway; looks only, nothing collides with it.</summary>
public static class DecorKind
{
    public const string Tree = "tree";
    public const string Rock = "rock";
    public const string Flag = "flag";

    static readonly Field Model = Field.Choice("model", [Tree, Rock, Flag], required: true);

    public sealed class Values
    {
        /// <summary>"tree", "rock" or "flag".</summary>
        public required string model;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "decor",
        fields = [Model],
        isStatic = true,
        read = (r, p) => new Values { model = r.String(Model) },
        build = (c, p) => Build(c, p.Values<Values>().model, p.position, p.yaw),
    };

    /// <summary>One piece of scenery at a point of the level, turned <paramref name="yaw"/> degrees about the vertical.</summary>
    public static GameObject Build(LevelBuildContext c, string model, Vector3 at, float yaw)
    {
        var w = c.world;
        var go = c.Piece(model, c.root, at, MathEx.Euler(0, yaw, 0));
        var t = go.transform;
        switch (model)
        {
            case Tree:
                MeshPart.Add(w, t, Mesh.cylinder, Palette.Bark, new(0, 0.8f, 0), new(0.35f, 0.8f, 0.35f)).castShadow = 0.6f;
                MeshPart.Add(w, t, Mesh.cone, Palette.Leaves, new(0, 2.1f, 0), new(2.2f, 1.8f, 2.2f));
                MeshPart.Add(w, t, Mesh.cone, Palette.Leaves, new(0, 3.0f, 0), new(1.6f, 1.5f, 1.6f));
                break;
            case Rock:
                MeshPart.Add(w, t, Mesh.sphere, Palette.Stone, new(0, 0.35f, 0), new(1.4f, 0.9f, 1.1f)).castShadow = 0.7f;
                MeshPart.Add(w, t, Mesh.sphere, Palette.Stone, new(0.5f, 0.2f, 0.3f), new(0.7f, 0.5f, 0.6f));
                break;
            default:
                MeshPart.Add(w, t, Mesh.cylinder, Palette.White, new(0, 1.6f, 0), new(0.12f, 1.6f, 0.12f));
                MeshPart.Add(w, t, Mesh.box, Palette.Flag, new(0.55f, 2.8f, 0), new(1.0f, 0.65f, 0.05f));
                break;
        }
        return go;
    }
}
