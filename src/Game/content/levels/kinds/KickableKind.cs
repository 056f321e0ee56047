using System.Numerics;
using Bandwagon.Game.content.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"kickable": a barrel or crate the crowd kicks; with a "target" it flies there when kicked from the far side.</summary>
public static class KickableKind
{
    static readonly Field Model = Field.Choice("model", ["barrel", "crate"], required: true) with { about = "what it is" };
    static readonly Field Target = Field.Position("target", required: false) with { about = "where it flies when kicked from the far side; for two seconds it kills the enemy it strikes", unit = "m", fallbackNote = "flies where the kick sends it" };
    static readonly Field ThrowPower = Field.Number("throwPower", 1, 500) with { about = "how hard a kick throws it", fallback = 50.0 };

    public sealed class Values
    {
        /// <summary>"barrel" or "crate".</summary>
        public required string model;
        public Vector3? target;
        public float throwPower;
    }

    /// <summary>The most of them one level may hold: piled at one spot they still play ten times faster than real time.</summary>
    public const int MaxPerLevel = 32;

    public static readonly PlacementKind Kind = new()
    {
        name = "kickable",
        about = "a barrel or a crate the crowd kicks; with a target it flies there when kicked from the far side",
        fields = [Model, Target, ThrowPower],
        maxPerLevel = MaxPerLevel,
        maxReason = "each flies under physics once kicked; a pile of more plays slower than real time",
        read = (r, p) => new Values
        {
            model = r.String(Model),
            target = r.Has(Target) ? r.Vector(Target) : null,
            throwPower = r.Number(ThrowPower, 50f),
        },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            var thrown = Kickables.Build(c.world, c.root, v.model, p.position, p.rotation, v.throwPower);
            if (v.target is { } t) thrown.targetObject = c.Piece("KickTarget", c.root, t, Quaternion.Identity);
            return thrown.gameObject;
        },
    };
}
