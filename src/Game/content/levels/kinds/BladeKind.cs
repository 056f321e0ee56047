using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"blade": an axe swinging from side to side under a gantry, cutting down whoever is under it.</summary>
public static class BladeKind
{
    static readonly Field Period = Field.Number("period", 1, 8) with { about = "how long one swing from side to side takes", unit = "s", fallback = 2.4 };
    static readonly Field Phase = Field.Number("phase", 0, 1) with { about = "where in its swing the blade starts, as a part of the period", fallback = 0.0 };

    public sealed class Swing
    {
        /// <summary>Seconds for one swing out and back.</summary>
        public float period;
        /// <summary>Where in its swing the blade starts, 0..1 of a period.</summary>
        public float phase;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "blade",
        about = "a half-moon axe swinging from side to side under a striped gantry; it cuts down whoever is between its posts",
        fields = [Period, Phase],
        read = (r, p) => new Swing { period = r.Number(Period, 2.4f), phase = r.Number(Phase, 0f) },
        build = (c, p) =>
        {
            var s = p.Values<Swing>();
            return c.world.Instantiate(BladeTemplate.Build(s.period, s.phase), p.position, p.rotation, c.root);
        },
    };
}
