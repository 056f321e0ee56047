using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// Every kind of placement a level file may hold, by the name its "kind" field gives.
///
/// A new kind plugs in with one file and one line: write <c>kinds/MyKind.cs</c> with a static
/// <see cref="PlacementKind"/> that declares its fields (<see cref="Field"/>: positions, sizes, numbers with their
/// bounds, choices, lists...), reads each of them through the <see cref="FieldReader"/> into a small values class of
/// its own (it lands in <see cref="Placement.values"/>) and builds it into the level, returning what it built; then
/// add it to the list below. The reader refuses wrong types, nulls, out-of-range numbers and undeclared fields with one line
/// naming the file, the placement and the field, and the loader's property test starts generating the new kind's
/// fields, broken and extreme, on its own.
/// </summary>
public static class PlacementKinds
{
    public static readonly IReadOnlyList<PlacementKind> All =
    [
        GroundKind.Kind,
        BridgeKind.Kind,
        CheckpointKind.Kind,
        FriendKind.Kind,
        DecorKind.Kind,
        EnemyKind.Kind,
        CoinKind.Kind,
        KickableKind.Kind,
        HangingSlabKind.Kind,
        BoulderKind.Kind,
        RockKind.Kind,
        MushroomKind.Kind,
        JumpPadKind.Kind,
        MoverKind.Kind,
        FountainKind.Kind,
        RainKind.Kind,
        SpikesKind.Kind,
        BladeKind.Kind,
        FirePlaceKind.Kind,
        TrapKind.Kind,
        SporeFlowerKind.Kind,
        CageKind.Kind,
        CrowdGateKind.Kind,
    ];

    /// <summary>The fields every placement has, whatever its kind.</summary>
    public static readonly Field KindField = Field.Text("kind", 40, required: true) with { about = "what is placed: its kind, which decides the other fields it takes" };
    public static readonly Field PositionField = Field.Position("position") with { about = "where it stands: for a box, its centre", unit = "m" };
    public static readonly Field YawField = Field.Number("yaw", -720, 720) with { about = "turn about the vertical axis", unit = "degrees", fallback = 0.0 };

    public static PlacementKind? Find(string name)
    {
        foreach (var k in All) if (k.name == name) return k;
        return null;
    }
}
