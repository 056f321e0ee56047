using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"hangingSlab": a stone slab on chains that the crowd runs across; it drops "time" seconds after the first touch.</summary>
public static class HangingSlabKind
{
    static readonly Field Size = Field.Size("size") with { about = "the slab's edges", unit = "m" };
    static readonly Field Time = Field.Number("time", 0, 60) with { about = "how long after the crowd first runs onto it the slab drops", unit = "s", fallback = 3.0 };

    public sealed class Values : IGroundBox
    {
        public Vector3 size { get; init; }
        /// <summary>Seconds from the first touch until the slab drops.</summary>
        public float dropAfter;
    }

    /// <summary>The most of them one level may hold: piled at one spot they still play ten times faster than real time.</summary>
    public const int MaxPerLevel = 32;

    public static readonly PlacementKind Kind = new()
    {
        name = "hangingSlab",
        about = "a stone slab on chains that the crowd runs across; it drops a while after the first touch",
        fields = [Size, Time],
        maxPerLevel = MaxPerLevel,
        maxReason = "each falls under physics once dropped; a pile of more plays slower than real time",
        isGround = true,
        read = (r, p) => new Values { size = r.Vector(Size), dropAfter = r.Number(Time, 3f) },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            // the slab's box is centred on the placement, like a runway's; it hangs with its top there
            var top = p.position + new Vector3(0, v.size.Y / 2f, 0);
            var slab = HangingSlabs.Build(c.world, c.root, top, p.rotation, v.size, v.dropAfter);
            c.AddGround(p.position, v.size);
            return slab.gameObject;
        },
    };
}
