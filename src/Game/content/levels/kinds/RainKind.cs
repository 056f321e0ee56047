using System.Numerics;
using Bandwagon.Game.content.drops;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"rain": a cloud "size" y metres over the ground, raining onto a patch "size" x by z wide; looks only.</summary>
public static class RainKind
{
    static readonly Field Size = Field.Size("size") with { about = "the patch it rains on (x by z) and the cloud's height over the position (y)", unit = "m" };

    /// <summary>The widest patch one cloud rains on, square metres.</summary>
    public const float MaxArea = 200f;

    public sealed class Values
    {
        /// <summary>The patch it rains on, metres along x and z.</summary>
        public Vector2 area;
        /// <summary>How high the cloud floats over the position, metres.</summary>
        public float height;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "rain",
        about = "a rain cloud over a patch of the level; looks only",
        fields = [Size],
        maxPerLevel = 6,
        maxReason = "each cloud keeps a hundred drops in the air",
        read = (r, p) =>
        {
            var size = r.Vector(Size);
            if (size.Y < 3f || size.Y > 30f) throw r.Fault(Size, "needs a cloud height (y) from 3 to 30 m");
            if (size.X * size.Z > MaxArea) throw r.Fault(Size, $"rains on {size.X * size.Z:0} m², at most {MaxArea}");
            return new Values { area = new Vector2(size.X, size.Z), height = size.Y };
        },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            return FountainBuilder.Rain(c.world, c.root, p.position, v.area, v.height).gameObject;
        },
    };
}
