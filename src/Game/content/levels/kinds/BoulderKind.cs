using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "boulder": a ramp whose foot stands at the position, climbing "height" over "length" metres behind it, with a
/// boulder at its top that rolls (along the ramp's facing, set by "yaw") when a crowd member enters the "trip" box.
/// </summary>
public static class BoulderKind
{
    static readonly Field Length = Field.Number("length", 3, 40) with { about = "how far the ramp runs back from its foot at the position", unit = "m", fallback = 8.0 };
    static readonly Field Height = Field.Number("height", 0.5, 15) with { about = "how high the ramp climbs", unit = "m", fallback = 3.0 };
    static readonly Field TripPosition = Field.Position("position") with { about = "the centre of the box that lets the boulder go", unit = "m" };
    static readonly Field TripSize = Field.Size("size") with { about = "the box's edges", unit = "m" };
    static readonly Field Trip = Field.Group("trip", [TripPosition, TripSize]) with { about = "the box that lets the boulder go when a crowd member enters it" };

    public sealed class Values
    {
        public float length, height;
        public Vector3 tripAt, tripSize;
    }

    /// <summary>The most of them one level may hold: piled at one spot they still play ten times faster than real time.</summary>
    public const int MaxPerLevel = 16;

    public static readonly PlacementKind Kind = new()
    {
        name = "boulder",
        about = "a ramp with a boulder at its top that rolls down it when a crowd member enters the trip box, crushing whoever is in its way",
        fields = [Length, Height, Trip],
        maxPerLevel = MaxPerLevel,
        maxReason = "each rolls under physics once tripped; a pile of more plays slower than real time",
        read = (r, p) =>
        {
            var trip = r.Group(Trip);
            return new Values
            {
                length = r.Number(Length, 8f),
                height = r.Number(Height, 3f),
                tripAt = trip.Vector(TripPosition),
                tripSize = trip.Vector(TripSize),
            };
        },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            var boulder = BoulderRuns.Build(c.world, c.root, p.position, p.rotation, v.length, v.height);
            BoulderRuns.TripZone(c.world, c.root, v.tripAt, v.tripSize, boulder);
            return boulder.gameObject;
        },
    };
}
