using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"trap": a clamp trap lying open that snaps shut on the first who steps in.</summary>
public static class TrapKind
{
    public static readonly PlacementKind Kind = new()
    {
        name = "trap",
        about = "a clamp trap lying open that snaps shut on the first who steps on its plate",
        fields = [],
        read = (r, p) => null,
        build = (c, p) => c.world.Instantiate(TrapTemplate.Template, p.position, p.rotation, c.root),
    };
}
