using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>
/// "boulder": a ramp whose foot stands at the position, climbing "height" over "length" metres behind it, with a
/// boulder at its top that rolls (along the ramp's facing, set by "yaw") when a crowd member enters the "trip" box.
/// </summary>
public static class BoulderKind
{
    static readonly Field Length = Field.Number("length", 3, 40);
    static readonly Field Height = Field.Number("height", 0.5, 15);
    static readonly Field TripPosition = Field.Position("position");
    static readonly Field TripSize = Field.Size("size");
    static readonly Field Trip = Field.Group("trip", [TripPosition, TripSize]);

    public sealed class Values
    {
        public float length, height;
        public Vector3 tripAt, tripSize;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "boulder",
        fields = [Length, Height, Trip],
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
