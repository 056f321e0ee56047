/*
 * Holds the level schema and the loader to the same verdicts. The schema is first checked against
 * its own meta-schema, then against the shipped level files, and after that small documents go
 * through both LevelSchemaCheck.Check and LevelFiles.Parse. Check returns null when the schema
 * takes a document and a text with the reasons when it refuses, while Parse returns a level or
 * throws. A rule changed on one side only makes a row of Refused fail when that row covers it.
 */
using Bandwagon.Game.content.levels;
using Json.Schema;

namespace Bandwagon.Game.Tests.content.levels;

/// <summary>The level schema, checked with JsonSchema.Net against the shipped levels and against the loader.</summary>
public class LevelSchemaTests
{
    const string Ground = """{ "kind": "ground", "position": [0, -0.5, 5], "size": [6, 1, 12] }""";
    /// <summary>
    /// A bare member without outer braces, because Level splices it in as the last entry of the
    /// document.
    /// </summary>
    const string Finish = """ "finish": { "position": [0, 0, 10], "enemies": [ { "offset": [0, 0, 9] } ] } """;

    /// <summary>A good level with one more placement, or with its start point's value replaced.</summary>
    static string Level(string placement = "", string start = """{ "position": [0, 0, 0] }""", string extra = "") =>
        $$"""{ "$schema": "../../level.schema.json", {{extra}} "startPoint": {{start}}, "path": [[0,0,0],[0,0,10]], "placements": [ {{Ground}} {{(placement.Length > 0 ? ", " + placement : "")}} ], {{Finish}} }""";

    [Fact]
    public void the_schema_is_a_draft_2020_12_schema_and_every_shipped_level_names_it_and_passes()
    {
        var schemaText = LevelSchema.Text();
        using var schemaDoc = System.Text.Json.JsonDocument.Parse(schemaText);
        // Here the schema is itself the document being judged, with the draft's meta-schema as the
        // judge.
        var meta = MetaSchemas.Draft202012.Evaluate(schemaDoc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(meta.IsValid, "the schema does not pass the draft 2020-12 meta-schema");

        var files = Directory.GetFiles(LevelFiles.DefaultFolder(), "*.json");
        // Without this an empty folder would let the loop below pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var json = File.ReadAllText(file);
            // Comparing with null instead of a bool puts the schema's reasons into the failure
            // message.
            Assert.Null(LevelSchemaCheck.Check(json));
            // The default options throw on comments and trailing commas, which level files may
            // hold.
            using var doc = System.Text.Json.JsonDocument.Parse(json, new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Assert.True(doc.RootElement.TryGetProperty("$schema", out var named), $"{Path.GetFileName(file)} does not name the schema");
            // relative to the level file in the repository (and in a published build, where the schema sits at the top)
            var target = Path.GetFullPath(Path.Combine(LevelReferenceTests.RepoRoot(), "content", "levels", named.GetString()!));
            // GetFullPath folds the parent steps away: '../../level.schema.json' seen from
            // content/levels climbs two folders and lands on the schema in the root.
            Assert.Equal(Path.Combine(LevelReferenceTests.RepoRoot(), LevelSchema.FileName), target);
        }
    }

    [Fact]
    public void the_loader_takes_the_schema_key_and_a_level_written_to_the_schema()
    {
        var json = Level("""{ "kind": "friend", "position": [1, 0, 4], "pose": "sit", "speed": 6 }""");
        Assert.Null(LevelSchemaCheck.Check(json));
        // The two are the ground and the friend. The loader refuses unknown fields by throwing, so
        // getting as far as a count also shows that it knows the $schema key.
        Assert.Equal(2, LevelFiles.Parse("01.json", json).placements.Count);
    }

    /// <summary>
    /// The loader's words are a fragment of its message. The missing section is written out in full
    /// because Level would add the finish. The text that is too long has 41 characters. The control
    /// character stays a JSON escape in the raw string, so the document is valid JSON and the
    /// character appears only once the text is decoded. In the last row extra adds a numeric
    /// $schema and Replace takes the good one out, which leaves a single key of the wrong type.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        // what is wrong, the document, the loader's words
        { "wrong type", Level("""{ "kind": "friend", "position": [1, 0, 4], "speed": "fast" }"""), "field 'speed' must be a number, not text" },
        { "null for a value", Level("""{ "kind": "friend", "position": [1, 0, 4], "armed": null }"""), "field 'armed' must be true or false, not null" },
        { "out of range", Level("""{ "kind": "spikes", "position": [1, 0, 4], "width": 25 }"""), "field 'width' is out of range: 25" },
        { "a coordinate out of range", Level(start: """{ "position": [0, 0, 4000] }"""), "field 'position' is out of range: 4000" },
        { "not a whole number", Level("""{ "kind": "coin", "position": [1, 0, 4], "value": 1.5 }"""), "field 'value' must be a whole number, not 1.5" },
        { "a word not among the choices", Level("""{ "kind": "decor", "position": [1, 0, 4], "model": "castle" }"""), "field 'model' must be one of 'tree'" },
        { "unknown field", Level("""{ "kind": "friend", "position": [1, 0, 4], "sped": 4 }"""), "unknown field 'sped'" },
        { "unknown field in the document", Level(extra: "\"author\": \"me\","), "unknown field 'author'" },
        { "missing field", Level("""{ "kind": "ground", "position": [1, 0, 4] }"""), "missing field 'size'" },
        { "missing section", $$"""{ "startPoint": { "position": [0, 0, 0] }, "path": [[0,0,0],[0,0,10]], "placements": [ {{Ground}} ] }""", "missing field 'finish'" },
        { "unknown kind", Level("""{ "kind": "dragon", "position": [1, 0, 4] }"""), "unknown kind 'dragon'" },
        { "too few points", Level("""{ "kind": "mover", "position": [1, 0, 4], "curve1": [[0,0,0]], "curve2": [[0,0,0],[1,0,0],[2,0,0],[3,0,0]] }"""), "field 'curve1' needs at least 4 points, has 1" },
        { "a vector of two", Level(start: """{ "position": [0, 0] }"""), "field 'position' must be 3 numbers [x, y, z]" },
        { "a text too long", Level("""{ "kind": "friend", "position": [1, 0, 4], "text": "0123456789012345678901234567890123456789X" }"""), "field 'text' is too long" },
        { "a control character", Level("""{ "kind": "friend", "position": [1, 0, 4], "text": "a\u0007b" }"""), "field 'text' holds a control character" },
        { "the schema key not text", Level(extra: "\"$schema\": 3,").Replace("\"$schema\": \"../../level.schema.json\",", ""), "field '$schema' must be text, not 3" },
    };

    /// <summary>
    /// The fault text only serves the failure message, to tell which rule the schema let through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void a_broken_document_is_refused_by_both_the_schema_and_the_loader(string fault, string json, string loaderSays)
    {
        Assert.True(LevelSchemaCheck.Check(json) is not null, $"the schema takes a document with {fault}");
        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", json));
        // Looks for the words anywhere in the message, so the file and placement named ahead of
        // them are not pinned here.
        Assert.Contains(loaderSays, e.Message);
    }
}
