using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"fireplace": a camp fire that sets the first crowd member (or enemy) who walks in on fire.</summary>
public static class FirePlaceKind
{
    public static readonly PlacementKind Kind = new()
    {
        name = "fireplace",
        about = "a camp fire that sets the first crowd member (or enemy) who walks in on fire",
        fields = [],
        read = (r, p) => null,
        build = (c, p) => c.world.Instantiate(FirePlaceTemplate.Template, p.position, p.rotation, c.root),
    };
}
