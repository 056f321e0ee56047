using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// One kind of placement a level file may hold: its fields, how its values are read and how it is built into a
/// level. Registered in <see cref="PlacementKinds"/>; kinds are told apart by reference, never by their names.
/// </summary>
public sealed class PlacementKind
{
    public required string name { get; init; }
    /// <summary>What it is and does, in one line, as the level reference and an editor show it.</summary>
    public string about { get; init; } = "";
    /// <summary>The kind's own fields, besides the "kind", "position" and "yaw" every placement has.</summary>
    public required IReadOnlyList<Field> fields { get; init; }
    /// <summary>
    /// Reads the kind's own fields (every one through the reader, so all are checked) and returns the kind's values
    /// (null for a kind without fields); the placement given holds its kind, number, position and turn.
    /// </summary>
    public required Func<FieldReader, Placement, object?> read { get; init; }
    /// <summary>Builds the placement into the level being made and returns the object it built (what a reference to the placement finds).</summary>
    public required Func<LevelBuildContext, Placement, GameObject> build { get; init; }
    /// <summary>The crowd runs on it: its values are an <see cref="IGroundBox"/>, a box a start point may stand on, and water spreads under it.</summary>
    public bool isGround { get; init; }
    /// <summary>Never moves, breaks or fades: what it builds is merged with the level's other static pieces (see <see cref="Bandwagon.Engine.Rendering.StaticGeometry"/>).</summary>
    public bool isStatic { get; init; }
    /// <summary>The most placements of this kind one level may hold, and why (said when a file holds more).</summary>
    public int maxPerLevel { get; init; } = LevelLimits.Placements;
    public string maxReason { get; init; } = "";
    /// <summary>Checks that need the whole level (references to other placements, say); runs after every placement is read.</summary>
    public Action<LevelChecks, Placement>? checkInLevel { get; init; }
}
