/*
 * Checks the finish section of a level document, which holds the line's position, the starting
 * powers and the enemies of the final fight. Level supplies an otherwise good document, and With
 * builds a finish on top of it from enemy entries and optional extra fields. One test reads a full
 * section back after LevelFiles.Parse; the other feeds broken sections and compares the start of
 * the exception message.
 */
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.content.levels;

public class FinishSectionTests
{
    /// <summary>A good level whose finish section is <paramref name="finish"/> (the whole "finish": ... pair, or nothing).</summary>
    private static string Level(string finish) =>
        $$"""{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,10]], "placements": [ { "kind": "ground", "position": [0,-0.5,5], "size": [6,1,12] } ]{{finish}} }""";

    /// <summary>
    /// Both the finish text and 'more' begin with a comma because they are spliced in after an
    /// existing JSON value; leaving it out would make the document malformed and hide the error
    /// being tested.
    /// </summary>
    private static string With(string enemies, string more = "") =>
        Level($$""", "finish": { "position": [0,0,10]{{more}}, "enemies": [ {{enemies}} ] }""");

    [Fact]
    public void a_finish_gives_the_line_the_enemies_in_order_and_the_start_powers()
    {
        var level = LevelFiles.Parse("01.json", With("""{ "offset": [0,0,12], "boss": true }, { "offset": [-3,0,9], "kind": "brute", "armed": false }""",
            """, "yaw": 90, "friendsPower": 2, "enemiesPower": 4, "moveSpeed": 7"""));
        var f = level.finish;
        Assert.Equal((new System.Numerics.Vector3(0, 0, 10), 90f, 2, 4, 7f), (f.position, f.yaw, f.friendsPower, f.enemiesPower, f.moveSpeed));
        Assert.Equal(2, f.enemies.Count);
        // The first entry gives neither kind nor armed, so this also pins their defaults, "grunt"
        // and true.
        Assert.Equal(("grunt", true, true), (f.enemies[0].kind, f.enemies[0].boss, f.enemies[0].armed));
        Assert.Equal(("brute", false, false), (f.enemies[1].kind, f.enemies[1].boss, f.enemies[1].armed));
    }

    /// <summary>
    /// Positions are judged against the path's last point, [0,0,10]: z = 40 is 30 m away and breaks
    /// the 6 m limit, while [0,-3,8] is about 3.6 m away and so gets as far as the water rule.
    /// Offsets are relative to the line, and [9,0,9] and [0,0,1] both fall off the stage where
    /// [0,0,9] fits. The last row repeats that good offset nine times, so the count is what gets
    /// refused.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { Level(""), "01.json: missing field 'finish': every level ends in a final fight" },
        { Level(""", "finish": 5"""), "01.json: field 'finish' must be an object, not 5" },
        { Level(""", "finish": null"""), "01.json: field 'finish' must be an object, not null" },
        { Level(""", "finish": { "enemies": [] }"""), "01.json: finish: missing field 'position'" },
        { Level(""", "finish": { "position": [0,0,10] }"""), "01.json: finish: missing field 'enemies'" },
        { Level(""", "finish": { "position": [0,0,40], "enemies": [] }"""), "01.json: finish: field 'position' must be within 6 m of the path's last point" },
        { Level(""", "finish": { "position": [0,-3,8], "enemies": [] }"""), "01.json: finish: field 'position' is under the water" },
        { With("", """, "friendsPower": 1.5"""), "01.json: finish: field 'friendsPower' must be a whole number, not 1.5" },
        { With("", """, "enemiesPower": -1"""), "01.json: finish: field 'enemiesPower' is out of range: -1 (allowed 0 to 500)" },
        { With("", """, "moveSpeed": "fast" """), "01.json: finish: field 'moveSpeed' must be a number, not text" },
        { With("", """, "boss": true"""), "01.json: finish: unknown field 'boss'" },
        { With("""{ "offset": [0,0,9], "boss": "yes" }"""), "01.json: finish: enemies 0: field 'boss' must be true or false, not text" },
        { With("""{ "offset": [0,0,9], "kind": "dragon" }"""), "01.json: finish: enemies 0: field 'kind' must be one of 'grunt', 'brute', not 'dragon'" },
        { With("""{ "kind": "grunt" }"""), "01.json: finish: enemies 0: missing field 'offset'" },
        { With("""{ "offset": [0,0,9] }, { "offset": [9,0,9] }"""), "01.json: finish: enemies 1: field 'offset' must stand on the stage" },
        { With("""{ "offset": [0,0,1] }"""), "01.json: finish: enemies 0: field 'offset' must stand on the stage" },
        { With("""{ "offset": [0,0,1e30] }"""), "01.json: finish: enemies 0: field 'offset' is out of range: 1e30" },
        { With(string.Join(", ", Enumerable.Repeat("""{ "offset": [0,0,9] }""", 9))), "01.json: finish: field 'enemies' holds 9 entries, at most 8" },
    };

    /// <summary>
    /// Messages are compared from their first character, so the nesting is checked as well:
    /// "finish: enemies 1:" must point to the second entry, while a missing or non-object finish is
    /// reported without the "finish:" prefix.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void a_missing_or_broken_finish_is_refused_naming_the_field(string json, string message) =>
        Assert.StartsWith(message, Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", json)).Message);
}
