using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.content.levels;

public class RunwayTests
{
    // a straight runway from z 0 to the line at z 40, in two pieces meeting at z 20
    const string First = """{ "kind": "ground", "position": [0, -0.5, 10], "size": [9, 1, 22] }""";

    static string Level(string second, string start = "[0, 0, 2]", string extra = "") =>
        $$"""{ "startPoint": { "position": {{start}} }, "path": [[0,0,2],[0,0,40]], "placements": [ {{First}}, {{second}}{{extra}} ], "finish": { "position": [0,0,40], "enemies": [] } }""";

    static string Second(float top, float from = 20f) =>
        $$"""{ "kind": "ground", "position": [0, {{top - 0.5f}}, {{(from + 42f) / 2f}}], "size": [9, 1, {{42f - from}}] }""";

    public static TheoryData<string, string> Refused => new()
    {
        // the start on the line, on the stage past it, and past the line's end of the path
        { Level(Second(0), start: "[0, 0, 39.5]"), "01.json: startPoint: field 'position' stands on or past the finish line" },
        { Level(Second(0), start: "[0, 0, 41]"), "01.json: startPoint: field 'position' stands on or past the finish line" },
        // a step up the crowd cannot climb, even a low one on a bridge
        { Level(Second(0.5f)), "01.json: placement 1 (ground): field 'position' puts its top 0.5 m above the ground the crowd runs on before it, across the way at x 0, z 20" },
        { Level(Second(0.3f)), "01.json: placement 1 (ground): field 'position' puts its top 0.3 m above" },
        { Level("""{ "kind": "bridge", "position": [0, 0.2, 31], "size": [2.4, 0.5, 22] }"""), "01.json: placement 1 (bridge): field 'position' puts its top 0.45 m above" },
        // a raised piece of ground beside the path, where the crowd running a few bodies wide meets it
        { Level(Second(0), extra: """, { "kind": "ground", "position": [2.5, 0, 12], "size": [3, 1, 4] }"""), "01.json: placement 2 (ground): field 'position' puts its top 0.5 m above" },
        // a gap along the path, with a jump pad beside the path that the crowd never runs over
        { Level(Second(0, from: 24)), "01.json: placement 0 (ground): field 'size' ends the ground under the path at x 0, z 21, where a gap follows" },
        { Level(Second(0, from: 24), extra: """, { "kind": "jumppad", "position": [4,0,18], "path": [[4,0,18],[4,4,22],[4,0,26]], "landing": [4,0,28] }"""), "01.json: placement 0 (ground): field 'size' ends the ground" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void a_level_the_crowd_cannot_run_from_its_start_to_the_line_is_refused_naming_the_placement_and_the_field(string json, string message) =>
        Assert.StartsWith(message, Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", json)).Message);

    public static TheoryData<string> Accepted => new()
    {
        Level(Second(0)),
        Level(Second(0.25f)), // the highest step the crowd climbs
        Level(Second(-3f)), // a drop onto lower ground
        Level(Second(0), extra: """, { "kind": "ground", "position": [4, 0, 12], "size": [3, 1, 4] }"""), // a raised piece well aside
        Level(Second(0, from: 20.4f)), // a crack it runs over
        Level(Second(0, from: 24), extra: """, { "kind": "bridge", "position": [0, -0.25, 22], "size": [2.4, 0.5, 6] }"""),
        Level(Second(0, from: 24), extra: """, { "kind": "jumppad", "position": [0,0,18], "path": [[0,0,18],[0,4,22],[0,0,26]], "landing": [0,0,28] }"""),
        // a step up on the far side of a pad's flight, where the crowd lands beyond it
        Level(Second(2f, from: 24), extra: """, { "kind": "jumppad", "position": [0,0,18], "path": [[0,0,18],[0,6,22],[0,2,26]], "landing": [0,2,28] }"""),
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void a_runway_the_crowd_can_run_loads(string json) => Assert.Equal(40f, LevelFiles.Parse("01.json", json).finish.position.Z);
}
