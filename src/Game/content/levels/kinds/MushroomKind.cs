using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"mushroom": the hidden growth mushroom; whoever of the crowd touches it grows and the leader runs faster for a while.</summary>
public static class MushroomKind
{
    public static readonly PlacementKind Kind = new()
    {
        name = "mushroom",
        about = "the growth mushroom: whoever touches it grows, and the leader runs faster for ten seconds",
        fields = [],
        read = (r, p) => null,
        build = (c, p) => GrowthMushrooms.Build(c.world, c.root, p.position).gameObject,
    };
}
