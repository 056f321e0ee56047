/*
 * Checks how enemy placements in a level document are parsed, and which enemy and coin placements
 * are refused. With wraps one placement's JSON in a small level, and LevelFiles.Parse turns the
 * text into a level or throws LevelFileException. The accepting test reads the typed values back
 * from the placement, while the refusing test runs over the rows of Refused and compares message
 * text.
 */
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Game.Tests.content.levels;

public class EnemyPlacementTests
{
    /// <summary>
    /// The ground comes first in the list, so the placement under test has index 1; the tests rely
    /// on that in placements[1] and in the text "placement 1 (".
    /// </summary>
    private static string With(string placement) =>
        $$"""{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,10]], "placements": [ { "kind": "ground", "position": [0, -0.5, 5], "size": [6, 1, 12] }, {{placement}} ], "finish": { "position": [0,0,10], "enemies": [] } }""";

    [Fact]
    public void an_enemy_reads_its_kind_table_poses_patrol_and_coins()
    {
        var level = LevelFiles.Parse("01.json", With("""
            { "kind": "enemy", "position": [0,0,4], "type": "brute", "boss": true, "armed": false, "speed": 3,
              "patrol": [[0,0,4],[3,0,4]], "minCoins": 1, "maxCoins": 3,
              "attacks": [ { "attack": "a_top", "hit": true, "power": 4 }, { "attack": "a_jump", "hit": false, "power": 0 } ],
              "poses": [ { "pose": "e_sit", "on": true } ] }
            """));
        var v = level.placements[1].Values<EnemyKind.Values>();
        // The JSON field "type" arrives as design.kind, because "kind" in the document already
        // names the sort of placement.
        Assert.Equal(("brute", true, false, 3f, 1, 3), (v.design.kind, v.design.boss, v.design.armed, v.design.speed, v.design.minCoins, v.design.maxCoins));
        Assert.Equal([("a_top", true, 4f), ("a_jump", false, 0f)], v.design.attacks);
        Assert.Equal([("e_sit", true)], v.design.poses);
        Assert.Equal(2, v.patrol.Count);

        // With the optional fields left out, attacks stays null while patrol becomes an empty
        // list, so code using these values has to treat the two differently.
        var plain = LevelFiles.Parse("01.json", With("""{ "kind": "enemy", "position": [0,0,4] }""")).placements[1].Values<EnemyKind.Values>();
        Assert.Null(plain.design.attacks); // the kind's own table
        Assert.True(plain.design.armed);
        Assert.Empty(plain.patrol);
    }

    /// <summary>
    /// Rows sit close to the rule they break: the patrol points [0,0,4] and [0.5,0,4.5] are about
    /// 0.71 apart, short of the required 1, and equal coin bounds of 4 fail because the maximum
    /// must be strictly higher.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { """{ "kind": "enemy", "position": [0,0,4], "type": "dragon" }""", "field 'type' must be" },
        { """{ "kind": "enemy", "position": [0,0,4], "patrol": [[0,0,4]] }""", "field 'patrol' needs at least 2 points" },
        { """{ "kind": "enemy", "position": [0,0,4], "patrol": [[0,0,4],[0.5,0,4.5]] }""", "field 'patrol' needs two points more than 1 unit apart" },
        { """{ "kind": "enemy", "position": [0,0,4], "minCoins": 4, "maxCoins": 4 }""", "field 'maxCoins' must be above 'minCoins' (4)" },
        { """{ "kind": "enemy", "position": [0,0,4], "attacks": [ { "attack": "a_kick", "hit": true, "power": 1 } ] }""", "attacks 0: field 'attack' must be" },
        { """{ "kind": "enemy", "position": [0,0,4], "attacks": [ { "attack": "a_top", "power": 1 } ] }""", "attacks 0: missing field 'hit'" },
        { """{ "kind": "enemy", "position": [0,0,4], "attacks": [ { "attack": "a_top", "hit": true, "power": 99 } ] }""", "attacks 0: field 'power' is out of range" },
        { """{ "kind": "enemy", "position": [0,0,4], "poses": [ { "pose": "a_top", "on": true } ] }""", "poses 0: field 'pose' must be" },
        { """{ "kind": "enemy", "position": [0,0,4], "armed": "yes" }""", "field 'armed' must be" },
        { """{ "kind": "coin", "position": [0,0,4], "value": 0 }""", "field 'value' is out of range" },
        { """{ "kind": "coin", "position": [0,0,4], "value": 1.5 }""", "field 'value' must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void a_bad_enemy_or_coin_is_refused_naming_the_placement_and_the_field(string placement, string problem)
    {
        var message = Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", With(placement))).Message;
        // The prefix stops at the bracket because the rows mix enemies and coins; the problem text
        // is then looked for anywhere in the message, as "attacks 0:" or similar may precede it.
        Assert.StartsWith("01.json: placement 1 (", message);
        Assert.Contains(problem, message);
    }
}
