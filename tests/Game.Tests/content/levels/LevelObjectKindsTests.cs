/*
 * Parses small level documents through LevelFiles.Parse to pin how kickables, rocks, boulders,
 * hanging slabs and mushrooms are read, refused and counted. Each document is built as text around
 * one ground slab that comes first, so the placement under test has index 1 and the expected
 * messages say 'placement 1'. The broken documents and the heavy kinds sit in static data members
 * that feed the theories below them row by row. No world is created: a document either yields a
 * level whose values can be read, or throws a LevelFileException.
 */
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Game.Tests.content.levels;

public class LevelObjectKindsTests
{
    /// <summary>
    /// Its top lies at y 0 (-0.5 plus half of 1) and it reaches from z -1 to 11, so the whole path
    /// from z 0 to 10 has ground under it.
    /// </summary>
    private const string Ground = """{ "kind": "ground", "position": [0, -0.5, 5], "size": [6, 1, 12] }""";

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single braces of the JSON
    /// can stand as they are. The placement text may also hold several objects joined by commas,
    /// which the test of the maximums relies on.
    /// </summary>
    private static string With(string placement) =>
        $$"""{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,10]], "placements": [ {{Ground}}, {{placement}} ], "finish": { "position": [0,0,10], "enemies": [] } }""";

    [Fact]
    public void the_level_objects_read_with_their_targets_and_defaults()
    {
        var level = LevelFiles.Parse("01.json", $$"""
            { "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,10]], "placements": [ {{Ground}},
              { "kind": "kickable", "model": "crate", "position": [0,0,4], "target": [0,1,9] },
              { "kind": "rock", "position": [2,0,6], "shards": [ { "target": [0,3,9] }, {}, { "target": [1,3,9] } ] },
              { "kind": "boulder", "position": [4,0,6], "yaw": -90, "trip": { "position": [0,1,3], "size": [6,2,1] } },
              { "kind": "hangingSlab", "position": [0,-0.25,14], "size": [6,0.5,3], "time": 1.5 },
              { "kind": "mushroom", "position": [1,0,8] } ],
              "finish": { "position": [0,0,10], "enemies": [] } }
            """);
        var kick = level.placements[1].Values<KickableKind.Values>();
        Assert.Equal("crate", kick.model);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 9), kick.target);
        // The document gives no throwPower, so this is the default; the boulder's length of 8
        // below is one too.
        Assert.Equal(50f, kick.throwPower);
        var rock = level.placements[2].Values<RockKind.Values>();
        Assert.Equal(3, rock.targets.Count);
        // A shard without a target keeps its place in the list as null, so the third shard is
        // still entry 2 and the count stays 3.
        Assert.Null(rock.targets[1]);
        Assert.Equal(8f, level.placements[3].Values<BoulderKind.Values>().length);
        // The JSON field is called time, while the value it fills is dropAfter.
        Assert.Equal(1.5f, level.placements[4].Values<HangingSlabKind.Values>().dropAfter);
    }

    /// <summary>
    /// Each row pairs a document with the beginning of its refusal. A fault inside a nested object
    /// also names the way there: a bad target in the first shard reads 'shards 0: field 'target'',
    /// and a trip without a size reads 'trip: missing field 'size''.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { With("""{ "kind": "kickable", "position": [0,0,0] }"""), "01.json: placement 1 (kickable): missing field 'model'" },
        { With("""{ "kind": "kickable", "model": "keg", "position": [0,0,0] }"""), "01.json: placement 1 (kickable): field 'model'" },
        { With("""{ "kind": "kickable", "model": "barrel", "position": [0,0,0], "target": [0,"up",0] }"""), "01.json: placement 1 (kickable): field 'target'" },
        { With("""{ "kind": "kickable", "model": "barrel", "position": [0,0,0], "throwPower": 1e9 }"""), "01.json: placement 1 (kickable): field 'throwPower'" },
        { With("""{ "kind": "rock", "position": [0,0,0], "shards": [{},{},{},{},{},{},{},{},{}] }"""), "01.json: placement 1 (rock): field 'shards' holds 9 entries, at most 8" },
        { With("""{ "kind": "rock", "position": [0,0,0], "shards": [null] }"""), "01.json: placement 1 (rock): field 'shards 0' must be an object" },
        { With("""{ "kind": "rock", "position": [0,0,0], "shards": [{ "target": [0,0,1e7] }] }"""), "01.json: placement 1 (rock): shards 0: field 'target'" },
        { With("""{ "kind": "boulder", "position": [0,0,0] }"""), "01.json: placement 1 (boulder): missing field 'trip'" },
        { With("""{ "kind": "boulder", "position": [0,0,0], "trip": { "position": [0,0,0] } }"""), "01.json: placement 1 (boulder): trip: missing field 'size'" },
        { With("""{ "kind": "boulder", "position": [0,0,0], "height": -2, "trip": { "position": [0,0,0], "size": [1,1,1] } }"""), "01.json: placement 1 (boulder): field 'height'" },
        { With("""{ "kind": "hangingSlab", "position": [0,0,0], "size": [4,0.5,3], "time": "soon" }"""), "01.json: placement 1 (hangingSlab): field 'time' must be a number" },
        { With("""{ "kind": "mushroom", "position": [0,0,0], "size": [1,1,1] }"""), "01.json: placement 1 (mushroom): " },
    };

    /// <summary>
    /// Only the start of the message is compared, so wording after the field name may change
    /// freely, but the exception must be exactly a LevelFileException.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void a_broken_level_object_is_refused_naming_the_file_the_placement_and_the_field(string json, string message) =>
        Assert.StartsWith(message, Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", json)).Message);

    /// <summary>
    /// Each text must be a legal placement by itself, because the theory repeats it unchanged at
    /// one and the same position.
    /// </summary>
    public static TheoryData<PlacementKind, string> Heavy => new()
    {
        { RockKind.Kind, """{ "kind": "rock", "position": [0,0,4] }""" },
        { BoulderKind.Kind, """{ "kind": "boulder", "position": [0,0,4], "trip": { "position": [0,1,3], "size": [6,2,1] } }""" },
        { KickableKind.Kind, """{ "kind": "kickable", "model": "barrel", "position": [0,0,4] }""" },
        { HangingSlabKind.Kind, """{ "kind": "hangingSlab", "position": [0,-0.5,14], "size": [6,1,3] }""" },
    };

    [Theory]
    [MemberData(nameof(Heavy))]
    public void a_level_holds_each_heavy_kind_up_to_its_maximum_piled_anywhere_and_no_more(PlacementKind kind, string placement)
    {
        string Level(int n) => With(string.Join(", ", Enumerable.Repeat(placement, n)));
        // The ground slab counts as a placement too, hence one more than the maximum.
        Assert.Equal(kind.maxPerLevel + 1, LevelFiles.Parse("01.json", Level(kind.maxPerLevel)).placements.Count);
        var refusal = Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", Level(kind.maxPerLevel + 1))).Message;
        Assert.StartsWith($"01.json: {kind.maxPerLevel + 1} placements of kind '{kind.name}', at most {kind.maxPerLevel}: ", refusal);
        Assert.InRange(kind.maxPerLevel, 8, 64); // room for a busy level, not for a pile that plays slower than real time
    }
}
