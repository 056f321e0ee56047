using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"hangingSlab": a stone slab on chains that the crowd runs across; it drops "time" seconds after the first touch.</summary>
public static class HangingSlabKind
{
    static readonly Field Size = Field.Size("size");
    static readonly Field Time = Field.Number("time", 0, 60);

    public static readonly PlacementKind Kind = new()
    {
        name = "hangingSlab",
        fields = [Size, Time],
        isGround = true,
        read = (r, p) =>
        {
            p.size = r.Vector(Size);
            p.speed = r.Number(Time, 3f);
        },
        build = (c, p) =>
        {
            // the slab's box is centred on the placement, like a runway's; it hangs with its top there
            var top = p.position + new System.Numerics.Vector3(0, p.size.Y / 2f, 0);
            HangingSlabs.Build(c.world, c.root, top, p.rotation, p.size, p.speed);
            c.AddGround(p.position, p.size);
        },
    };
}
