/*
 * Tests how level files are parsed, refused and loaded from a folder. Parse gets a file name with
 * the text and uses the name in its error messages, so the tests pass made-up names and need no
 * disk. The folder test writes a real temporary directory and then loads the levels that ship with
 * the game.
 */
using Bandwagon.Game.content;

namespace Bandwagon.Game.Tests.content;

public class LevelFilesTests
{
    /// <summary>
    /// About the least that passes: a start point, two path points and one ground placement. The
    /// folder test also writes it to disk, so it has to stay valid for that test to fail on the
    /// number of files alone.
    /// </summary>
    private const string Good = """
        { "name": "t", "startPoint": { "position": [0, 0, 0] }, "path": [[0,0,0],[0,0,10]],
          "placements": [ { "kind": "ground", "position": [0, -0.5, 5], "size": [6, 1, 12] } ] }
        """;

    [Fact]
    public void a_good_file_parses_with_its_placements()
    {
        var level = LevelFiles.Parse("01.json", Good);
        Assert.Equal("t", level.name);
        Assert.Equal(2, level.path.Count);
        Assert.Single(level.placements);
    }

    /// <summary>
    /// Some rows break several rules, so the expected text also fixes the order of checks. The
    /// first broken object lacks both startPoint and ground, and startPoint is reported; the lava
    /// row has no ground either, but the unknown kind comes first. Moving a check in the parser can
    /// therefore fail rows that seem unrelated.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ not json", "01.json: not valid JSON" },
        { """{ "path": [[0,0,0],[0,0,1]], "placements": [] }""", "01.json: missing field 'startPoint'" },
        { """{ "startPoint": { "position": [0,0,0] }, "placements": [] }""", "01.json: missing field 'path'" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0]] }""", "01.json: field 'path' needs at least two points, has 1" },
        { """{ "startPoint": { "position": [0,0] }, "path": [[0,0,0],[0,0,1]] }""", "01.json: startPoint: field 'position' must be 3 numbers [x, y, z]" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "kind": "lava", "position": [0,0,0] } ] }""",
            "01.json: placement 0 (lava): unknown kind 'lava'" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "position": [0,0,0] } ] }""",
            "01.json: placement 0: missing field 'kind'" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "kind": "ground", "position": [0,0,0], "size": [1,0,1] } ] }""",
            "01.json: placement 0 (ground): field 'size' must be positive on every axis" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "kind": "ground", "position": [0,0,0], "size": [1,1,1] }, { "kind": "friend", "position": [0,0,0], "speed": "fast" } ] }""",
            "01.json: placement 1 (friend): field 'speed' must be a number" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "kind": "friend", "position": [0,0,0] } ] }""",
            "01.json: no 'ground' placement" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void a_broken_file_is_rejected_naming_the_file_the_placement_and_the_field(string json, string message)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", json));
        // Compares the start of the message, so a parser may add detail after it.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void too_many_friends_for_the_formation_is_rejected()
    {
        // One friend above the limit. The count comes from the constant, but the text expected
        // below says 41, so changing the limit from 40 means changing that text too.
        var friends = string.Join(",", Enumerable.Repeat("""{ "kind": "friend", "position": [0,0,0] }""", LevelFiles.maxFriendsPerLevel + 1));
        // With two dollar signs, single braces are plain JSON and {{friends}} is the inserted
        // value.
        var json = $$"""{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "kind": "ground", "position": [0,0,0], "size": [1,1,1] }, {{friends}} ] }""";
        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Parse("09.json", json));
        Assert.Contains("41 friends", e.Message);
    }

    [Fact]
    public void a_folder_needs_two_levels_and_the_shipped_levels_all_pass()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-levels").FullName;
        try
        {
            // The one file is valid, which leaves the number of files as the reason for refusal.
            File.WriteAllText(Path.Combine(dir, "01.json"), Good);
            Assert.Contains("needs at least 2 level files", Assert.Throws<LevelFileException>(() => LevelFiles.LoadFolder(dir)).Message);
        }
        finally { Directory.Delete(dir, true); }

        // Loading throws on a refusal, so getting a list back is already the check that the
        // shipped levels pass; the count below guards against a folder that has lost files.
        var shipped = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        Assert.True(shipped.Count >= 3);
    }
}
