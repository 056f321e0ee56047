using Bandwagon.Game.content.drops;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"fountain": a stone fountain beside the runway whose drops fall back into its basin; looks only.</summary>
public static class FountainKind
{
    public static readonly PlacementKind Kind = new()
    {
        name = "fountain",
        about = "a stone fountain beside the runway whose drops fall back into its basin; looks only",
        fields = [],
        maxPerLevel = 6,
        maxReason = "each fountain keeps a hundred drops in the air",
        read = (r, p) => null,
        build = (c, p) => FountainBuilder.Fountain(c.world, c.root, p.position).gameObject,
    };
}
