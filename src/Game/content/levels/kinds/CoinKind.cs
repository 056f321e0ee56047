using Bandwagon.Game.enemies;
using Bandwagon.Game.content.enemies;

namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"coin": a gold coin waiting on the runway; a crowd member's touch sends it flying to the nearest of the crowd.</summary>
public static class CoinKind
{
    static readonly Field Value = Field.Integer("value", 1, 100) with { about = "how many coins it is worth", fallback = 1.0 };

    public static readonly PlacementKind Kind = new()
    {
        name = "coin",
        about = "a gold coin on the runway; a crowd member's touch sends it to the nearest of the crowd",
        fields = [Value],
        read = (r, p) => new Values { value = r.Integer(Value, 1) },
        build = (c, p) =>
        {
            var go = c.world.Instantiate(CoinTemplate.Coin, p.position, p.rotation, c.root);
            go.GetComponent<Coin>()!.coinsValue = p.Values<Values>().value;
            return go;
        },
    };

    /// <summary>How many coins this one is worth.</summary>
    public sealed class Values
    {
        public int value;
    }
}
