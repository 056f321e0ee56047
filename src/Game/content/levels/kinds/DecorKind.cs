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

    static readonly Field Model = Field.Choice("model", [Tree, Rock, Flag], required: true) with { about = "which piece of scenery" };

    public sealed class Values
    {
        /// <summary>"tree", "rock" or "flag".</summary>
        public required string model;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "decor",
        about = "a tree, a rock or a flag beside the runway; looks only, nothing collides with it",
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
                // the level's scenery says what grows: leafy trees, pines (taller, narrower), autumn colours, snow on top
                var look = c.theme.sceneryLook;
                var leaves = look.leaves ?? Palette.Leaves;
                float slim = look.pines ? 0.72f : 1f, tall = look.pines ? 1.3f : 1f;
                MeshPart.Add(w, t, Mesh.cylinder, Palette.Bark, new(0, 0.8f, 0), new(0.35f, 0.8f, 0.35f)).castShadow = 0.6f;
                MeshPart.Add(w, t, Mesh.cone, leaves, new(0, 2.1f * tall, 0), new(2.2f * slim, 1.8f * tall, 2.2f * slim));
                MeshPart.Add(w, t, Mesh.cone, look.snow ?? leaves, new(0, 3.0f * tall, 0), new(1.6f * slim, 1.5f * tall, 1.6f * slim));
                break;
            case Rock:
                var stone = c.theme.sceneryLook.stone;
                MeshPart.Add(w, t, Mesh.sphere, stone, new(0, 0.35f, 0), new(1.4f, 0.9f, 1.1f)).castShadow = 0.7f;
                MeshPart.Add(w, t, Mesh.sphere, stone, new(0.5f, 0.2f, 0.3f), new(0.7f, 0.5f, 0.6f));
                break;
            default:
                MeshPart.Add(w, t, Mesh.cylinder, Palette.White, new(0, 1.6f, 0), new(0.12f, 1.6f, 0.12f));
                MeshPart.Add(w, t, Mesh.box, Palette.Flag, new(0.55f, 2.8f, 0), new(1.0f, 0.65f, 0.05f));
                break;
        }
        return go;
    }
}
