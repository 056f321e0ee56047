/*
 * Checks how LevelFiles.Parse treats hazards and cages in a level file. Level wraps the placements
 * under test in an otherwise valid file, so a refusal can only come from them. One test feeds in
 * bad fields and reads the error text, and the other fills the formation to its limit and then one
 * past it.
 */
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.hazards;

public class HazardLevelFileTests
{
    /// <summary>
    /// The ground is placement 0, so the first placement passed in is number 1, as the expected
    /// messages say. The doubled dollar sign keeps single braces as JSON and makes double braces
    /// the inserted value.
    /// </summary>
    static string Level(string placements) => $$"""
        { "startPoint": { "position": [0, 0, 0] }, "path": [[0, 0, 0], [0, 0, 30]],
          "placements": [ { "kind": "ground", "position": [0, -0.5, 15], "size": [12, 1, 32] }, {{placements}} ],
          "finish": { "position": [0, 0, 30], "enemies": [] } }
        """;

    /// <summary>
    /// Each row pairs one bad placement with text the error must contain. A guard can fail by
    /// pointing past the list (7 of 2), by naming a placement of the wrong kind (0, the ground), or
    /// by not being a whole number. Where only the start of a message is given, its further wording
    /// is free to change.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { """{ "kind": "cage", "position": [0, 0, 10], "guard": 7 }""", "placement 1 (cage): field 'guard' is placement 7, but the file has only 2 placements" },
        { """{ "kind": "cage", "position": [0, 0, 10], "guard": 0 }""", "placement 1 (cage): field 'guard' is placement 0, a 'ground', not an 'enemy'" },
        { """{ "kind": "cage", "position": [0, 0, 10], "guard": "the ogre" }""", "placement 1 (cage): field 'guard'" },
        { """{ "kind": "cage", "position": [0, 0, 10], "guard": 1.5 }""", "placement 1 (cage): field 'guard'" },
        { """{ "kind": "spikes", "position": [0, 0, 10], "width": 0 }""", "placement 1 (spikes): field 'width'" },
        { """{ "kind": "blade", "position": [0, 0, 10], "period": 1e9 }""", "placement 1 (blade): field 'period'" },
        { """{ "kind": "sporeflower", "position": [0, 0, 10], "drift": [400, 0, 0] }""", "placement 1 (sporeflower): field 'drift'" },
        { """{ "kind": "sporeflower", "position": [0, 0, 10], "drift": "east" }""", "placement 1 (sporeflower): field 'drift'" },
        { """{ "kind": "fireplace", "position": [0, 0, 10], "fuel": 3 }""", "placement 1 (fireplace): " },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void a_bad_hazard_or_cage_is_refused_naming_the_file_the_placement_and_the_field(string placement, string message)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Parse("bad.json", Level(placement)));
        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void caged_friends_take_formation_slots_like_the_free_ones()
    {
        var friends = string.Join(", ", Enumerable.Repeat("""{ "kind": "friend", "position": [0, 0, 5] }""", FriendKindMax - 1));
        var ok = Level(friends + """, { "kind": "cage", "position": [0, 0, 10] }""");
        // One below the limit in friends plus one cage fills the formation exactly. The ground
        // adds one more placement, so a limit of 10 would give 11.
        Assert.Equal(FriendKindMax + 1, LevelFiles.Parse("full.json", ok).placements.Count);
        // A second cage makes one member too many, though the free friends alone would still fit.
        var over = Level(friends + """, { "kind": "cage", "position": [0, 0, 10] }, { "kind": "cage", "position": [0, 0, 20] }""");
        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Parse("over.json", over));
        Assert.Contains("formation has only", e.Message);
    }

    /// <summary>
    /// Taken from the game's own limit, so the test follows when that changes.
    /// </summary>
    const int FriendKindMax = Game.content.levels.kinds.FriendKind.MaxPerLevel;
}
