/*
 * Checks parsing of jump pads, movers, fountains and rain. With puts one placement after a fixed
 * ground piece in a small level, and LevelFiles.Parse either returns typed values or throws
 * LevelFileException. Pad and Saw are valid samples for the accepting test, while Broken lists
 * damaged placements with the message each must produce. Nothing is simulated here, so movement
 * and flight themselves are not covered.
 */
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Game.Tests.content.levels;

public class JumpAndMoverKindsTests
{
    private const string Ground = """{ "kind": "ground", "position": [0, -0.5, 5], "size": [6, 1, 12] }""";

    /// <summary>
    /// Ground takes index 0, which is why the tests read placements[1] and expect "placement 1" in
    /// messages.
    /// </summary>
    private static string With(string placement) =>
        $$"""{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,10]], "placements": [ {{Ground}}, {{placement}} ], "finish": { "position": [0,0,10], "enemies": [] } }""";

    /// <summary>
    /// Satisfies the pad's rules together: the path starts at the pad's own position, ends 16 m
    /// further on, and the landing lies 3 m past that end, within the 20 m allowed.
    /// </summary>
    private const string Pad = """{ "kind": "jumppad", "position": [0,0,4], "path": [[0,0,4],[0,6,12],[0,0,20]], "landing": [0,0,23] }""";
    /// <summary>
    /// The two curves form a closed loop of four points each: curve1 dips from [-6,3,6] to [6,3,6],
    /// and curve2 starts there and returns over the top.
    /// </summary>
    private const string Saw = """
        { "kind": "mover", "position": [0,3,6], "curve1": [[-6,3,6],[-3,0,6],[3,0,6],[6,3,6]], "curve2": [[6,3,6],[3,6,6],[-3,6,6],[-6,3,6]] }
        """;

    [Fact]
    public void pads_movers_fountains_and_rain_read_with_their_values_and_defaults()
    {
        var level = LevelFiles.Parse("01.json", With(Pad));
        var pad = level.placements[1].Values<JumpPadKind.Values>();
        Assert.Equal(3, pad.path.Count);
        // Pad leaves flyspeed out, so 25 is the default; likewise "saw" below is the model used
        // when a mover names none.
        Assert.Equal(25f, pad.flyspeed);
        var mover = LevelFiles.Parse("01.json", With(Saw)).placements[1].Values<MoverKind.Values>();
        Assert.Equal("saw", mover.model);
        Assert.Equal(4, mover.curve2.Count);
        Assert.Equal(2, LevelFiles.Parse("01.json", With("""{ "kind": "fountain", "position": [5,0,5] }""")).placements.Count);
        // The cloud height comes from the y of size, here 8, while x and z span the area rained
        // on.
        Assert.Equal(8f, LevelFiles.Parse("01.json", With("""{ "kind": "rain", "position": [0,0,5], "size": [4,8,4] }""")).placements[1].Values<RainKind.Values>().height);
    }

    /// <summary>
    /// Rows keep their other fields acceptable so that the named rule is the one that fires. The
    /// path from [0,0,4] to [0,9,4.5] climbs 9 m yet is refused, so the 1 m minimum counts distance
    /// along the ground, here 0.5 m. Rain of size [4,1,4] covers just 16 m² and fails on height
    /// alone, whereas [40,8,40] has a good height but covers 40 × 40 = 1600 m². A null landing is
    /// reported as a wrong type, not as a missing field.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "kind": "jumppad", "position": [0,0,4], "landing": [0,0,23] }""", "placement 1 (jumppad): missing field 'path'" },
        { """{ "kind": "jumppad", "position": [0,0,4], "path": [[0,0,4]], "landing": [0,0,9] }""", "placement 1 (jumppad): field 'path' needs at least 2 points, has 1" },
        { """{ "kind": "jumppad", "position": [0,0,4], "path": [[9,0,4],[9,0,20]], "landing": [9,0,23] }""", "placement 1 (jumppad): field 'path' must start at the pad" },
        { """{ "kind": "jumppad", "position": [0,0,4], "path": [[0,0,4],[0,9,4.5]], "landing": [0,0,6] }""", "placement 1 (jumppad): field 'path' must end at least 1 m from where it starts" },
        { """{ "kind": "jumppad", "position": [0,0,4], "path": [[0,0,4],[0,0,20]], "landing": [0,0,60] }""", "placement 1 (jumppad): field 'landing' must lie within 20 m" },
        { """{ "kind": "jumppad", "position": [0,0,4], "path": [[0,0,4],[0,0,20]], "landing": [0,0,22], "flyspeed": 0 }""", "placement 1 (jumppad): field 'flyspeed' is out of range" },
        { """{ "kind": "jumppad", "position": [0,0,4], "path": [[0,0,4],[0,0,20]], "landing": [0,0,22], "flyspeed": "25" }""", "placement 1 (jumppad): field 'flyspeed' must be a number, not text" },
        { """{ "kind": "jumppad", "position": [0,0,4], "path": [[0,0,4],[0,0,20]], "landing": null }""", "placement 1 (jumppad): field 'landing' must be 3 numbers [x, y, z], not null" },
        { """{ "kind": "mover", "position": [0,3,6], "curve1": [[0,0,6],[0,0,6],[0,0,6]], "curve2": [[0,0,6],[0,0,6],[0,0,6],[0,0,6]] }""", "placement 1 (mover): field 'curve1' needs at least 4 points, has 3" },
        { """{ "kind": "mover", "position": [0,3,6], "curve1": [[0,0,6],[0,0,6],[0,0,6],[0,0,6]] }""", "placement 1 (mover): missing field 'curve2'" },
        { """{ "kind": "mover", "position": [0,3,6], "model": "axe", "curve1": [[0,0,6],[0,0,6],[0,0,6],[0,0,6]], "curve2": [[0,0,6],[0,0,6],[0,0,6],[0,0,6]] }""", "placement 1 (mover): field 'model' must be one of 'saw', 'block', not 'axe'" },
        { """{ "kind": "mover", "position": [0,3,6], "curve1": [[0,0,6],[0,0,6],[0,0,6],[90,0,6]], "curve2": [[0,0,6],[0,0,6],[0,0,6],[0,0,6]] }""", "placement 1 (mover): field 'curve1' point 3 lies 90 m from the mover's position" },
        { """{ "kind": "rain", "position": [0,0,5], "size": [4,1,4] }""", "placement 1 (rain): field 'size' needs a cloud height (y) from 3 to 30 m" },
        { """{ "kind": "rain", "position": [0,0,5], "size": [40,8,40] }""", "placement 1 (rain): field 'size' rains on 1600 m², at most 200" },
        { """{ "kind": "fountain", "position": [0,0,5], "size": [1,1,1] }""", "placement 1 (fountain): unknown field 'size'" },
    };

    /// <summary>
    /// Comparing the start of the message leaves its tail free, such as the allowed range after "is
    /// out of range", but fixes the file, index, kind and field.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void a_broken_pad_mover_or_rain_is_refused_naming_the_placement_and_the_field(string placement, string message) =>
        Assert.StartsWith("01.json: " + message, Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", With(placement))).Message);
}
