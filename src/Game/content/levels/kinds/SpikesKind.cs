using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"spikes": a bed of spikes on the runway; whoever steps in bleeds and dies.</summary>
public static class SpikesKind
{
    static readonly Field Width = Field.Number("width", 0.5, 20);
    static readonly Field Length = Field.Number("length", 0.5, 20);

    public static readonly PlacementKind Kind = new()
    {
        name = "spikes",
        fields = [Width, Length],
        read = (r, p) => p.size = new Vector3(r.Number(Width, 3f), 0f, r.Number(Length, 1.5f)),
        build = (c, p) => c.world.Instantiate(SpikesTemplate.Build(p.size), p.position, p.rotation, c.root),
    };
}
