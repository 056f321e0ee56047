/*
 * Describes the "spikes" placement: its read step turns width and length into Values, and its
 * build step instantiates a spike bed of that size at the placement's position and rotation. The
 * fields are declared before Kind because its list copies them during static initialization.
 */
using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"spikes": a bed of spikes on the runway; whoever steps in bleeds and dies.</summary>
public static class SpikesKind
{
    static readonly Field Width = Field.Number("width", 0.5, 20) with { about = "how wide the bed is, across the runway", unit = "m", fallback = 3.0 };
    static readonly Field Length = Field.Number("length", 0.5, 20) with { about = "how long the bed is, along the runway", unit = "m", fallback = 1.5 };

    public sealed class Values
    {
        /// <summary>Metres across and along the bed.</summary>
        public float width, length;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "spikes",
        about = "a bed of steel spikes on the runway; whoever steps in bleeds and dies",
        fields = [Width, Length],
        read = (r, p) => new Values { width = r.Number(Width, 3f), length = r.Number(Length, 1.5f) },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            // Width goes to x and length to z, so the defaults give (3, 0, 1.5); swapping them
            // would turn the bed sideways.
            return c.world.Instantiate(SpikesTemplate.Build(new Vector3(v.width, 0f, v.length)), p.position, p.rotation, c.root);
        },
    };
}
