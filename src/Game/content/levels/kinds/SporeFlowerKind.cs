using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.hazards;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"sporeflower": a flower puffing spore clouds that drift to a point and poison one crowd member per puff.</summary>
public static class SporeFlowerKind
{
    /// <summary>Where the cloud drifts to, from the flower, before the flower's turn; its height is ignored.</summary>
    static readonly Field Drift = Field.Offset("drift", 15) with { about = "where each cloud drifts to, from the flower", unit = "m", fallback = new System.Numerics.Vector3(4f, 0f, 0f) };
    static readonly Field Speed = Field.Number("speed", 0.2, 10) with { about = "how fast the cloud drifts", unit = "m/s", fallback = 2.0 };

    public sealed class Cloud
    {
        public Vector3 drift;
        /// <summary>How fast the cloud drifts, metres per second.</summary>
        public float speed;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "sporeflower",
        about = "a flower puffing spore clouds that drift off and poison one crowd member per puff",
        fields = [Drift, Speed],
        read = (r, p) => new Cloud { drift = r.Vector(Drift, new Vector3(4f, 0f, 0f)), speed = r.Number(Speed, 2f) },
        build = (c, p) =>
        {
            var v = p.Values<Cloud>();
            var flower = c.world.Instantiate(SporeFlowerTemplate.Build(v.drift), p.position, p.rotation, c.root);
            var spores = flower.GetComponentInChildren<SporesMovement>(true);
            if (spores is not null) spores.speed = v.speed;
            return flower;
        },
    };
}
