using System.Numerics;
using Bandwagon.Game.content.drops;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"rain": a cloud "size" y metres over the ground, raining onto a patch "size" x by z wide; looks only.</summary>
public static class RainKind
{
    static readonly Field Size = Field.Size("size");

    /// <summary>The widest patch one cloud rains on, square metres.</summary>
    public const float MaxArea = 200f;

    public static readonly PlacementKind Kind = new()
    {
        name = "rain",
        fields = [Size],
        maxPerLevel = 6,
        maxReason = "each cloud keeps a hundred drops in the air",
        read = (r, p) =>
        {
            p.size = r.Vector(Size);
            if (p.size.Y < 3f || p.size.Y > 30f) throw r.Fault(Size, "needs a cloud height (y) from 3 to 30 m");
            if (p.size.X * p.size.Z > MaxArea) throw r.Fault(Size, $"rains on {p.size.X * p.size.Z:0} m², at most {MaxArea}");
        },
        build = (c, p) => FountainBuilder.Rain(c.world, c.root, p.position, new Vector2(p.size.X, p.size.Z), p.size.Y),
    };
}
