/*
 * Exercises FieldReader directly, without parsing a whole level. The static Field declarations
 * describe an invented placement, and Reader pairs them with a JSON object, a file name and a
 * placement label. Tests then call the typed accessors with those same declarations. Bad JSON must
 * raise LevelFileException with a full location, whereas an accessor call that disagrees with the
 * declarations must raise InvalidOperationException.
 */
using System.Text.Json;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.content.levels;

/// <summary>The reader's accessors that new kinds (guards of a cage, a pad's flight path, counts) build on.</summary>
public class FieldReaderTests
{
    /// <summary>
    /// The fallback declared here has to match the one passed when reading: Integer(Count, 1)
    /// agrees with 1.0, and any other number is a fault in the calling code.
    /// </summary>
    static readonly Field Count = Field.Integer("count", 1, 10) with { fallback = 1.0 };
    static readonly Field Lift = Field.Offset("lift", 5) with { fallback = System.Numerics.Vector3.Zero };
    /// <summary>
    /// The order of the inner fields matters, since the tests reach "armed" as Guard.fields[1].
    /// Between 1 and 3 entries are allowed.
    /// </summary>
    static readonly Field Guard = Field.Groups("guards", [Field.Position("position"), Field.Flag("armed") with { fallback = false }], 1, 3);
    static readonly Field Route = Field.Points("route", 2, 4, required: false);
    static readonly Field Door = Field.Group("door", [Field.Size("size")], required: false);
    static readonly Field[] Fields = [Count, Lift, Guard, Route, Door];

    static FieldReader Reader(string json) =>
        new(JsonDocument.Parse(json).RootElement, Fields, "07.json", "placement 2 (cage)", new LevelExtent());

    [Fact]
    public void good_values_read_with_their_fallbacks_when_absent()
    {
        // Covers inclusive limits and number forms: 3.0 counts as the whole number 3, and 5 and -5
        // are both accepted by an offset limited to ±5. Route and door are absent, giving an empty
        // list and null.
        var r = Reader("""{ "count": 3.0, "lift": [0, 5, -5], "guards": [ { "position": [1, 0, 2] }, { "position": [2, 0, 2], "armed": true } ] }""");
        Assert.Equal(3, r.Integer(Count, 1));
        Assert.Equal(new System.Numerics.Vector3(0, 5, -5), r.Vector(Lift, default));
        var guards = r.Groups(Guard);
        Assert.Equal(2, guards.Count);
        Assert.True(guards[1].Flag(Guard.fields[1], false));
        Assert.False(guards[0].Flag(Guard.fields[1], false));
        Assert.Empty(r.Points(Route));
        Assert.Null(r.OptionalGroup(Door));
    }

    /// <summary>
    /// Each row carries the accessor call that should fail, because a problem may surface only when
    /// its field is read. In the "armed": 1 row the second guard also lacks a position, yet the
    /// expected complaint concerns the flag being read. An unknown name such as 'positon' is
    /// instead refused by Groups itself. The value 1e10 exceeds what an int can hold and must still
    /// be reported as out of range, in the file's own spelling.
    /// </summary>
    public static TheoryData<string, Func<FieldReader, object?>, string> Refusals => new()
    {
        { """{ "count": 2.5 }""", r => r.Integer(Count, 1), "field 'count' must be a whole number, not 2.5" },
        { """{ "count": 1e10 }""", r => r.Integer(Count, 1), "field 'count' is out of range: 1e10 (allowed 1 to 10)" },
        { """{ "count": null }""", r => r.Integer(Count, 1), "field 'count' must be a whole number, not null" },
        { """{ "lift": [0, 6, 0] }""", r => r.Vector(Lift, default), "field 'lift' is out of range: 6 (each coordinate within ±5)" },
        { """{ "guards": [] }""", r => r.Groups(Guard), "field 'guards' needs at least 1 entries, has 0" },
        { """{ "guards": [ {}, {}, {}, {} ] }""", r => r.Groups(Guard), "field 'guards' holds 4 entries, at most 3" },
        { """{ "guards": [ { "position": [0,0,0] }, 4 ] }""", r => r.Groups(Guard), "field 'guards 1' must be an object, not 4" },
        { """{ "guards": [ { "position": [0,0,0] }, { "armed": 1 } ] }""", r => r.Groups(Guard)[1].Flag(Guard.fields[1], false), "guards 1: field 'armed' must be true or false, not 1" },
        { """{ "guards": [ { "positon": [0,0,0] } ] }""", r => r.Groups(Guard), "guards 0: unknown field 'positon' (known: position, armed)" },
        { """{ "route": [[0,0,0]] }""", r => r.Points(Route), "field 'route' needs at least 2 points, has 1" },
        { """{ "route": [[0,0,0], [0,0,9e9]] }""", r => r.Points(Route), "field 'route' point 1 is out of range: 9e9" },
        { """{ "door": { "size": [1, -1, 1] } }""", r => r.OptionalGroup(Door)!.Vector(Door.fields[0]), "door: field 'size' must be positive on every axis, not -1" },
        { """{ "door": null }""", r => r.OptionalGroup(Door), "field 'door' must be an object, not null" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void every_refusal_names_the_file_the_placement_and_the_field(string json, Func<FieldReader, object?> read, string problem)
    {
        // Building the reader happens inside the lambda too, so a refusal from either the
        // constructor or the accessor satisfies the check.
        var e = Assert.Throws<LevelFileException>(() => read(Reader(json)));
        Assert.StartsWith($"07.json: placement 2 (cage): {problem}", e.Message);
    }

    [Fact]
    public void reading_a_field_otherwise_than_declared_is_a_fault_of_the_game_not_of_the_file()
    {
        // "speed" is not among Fields, so reading it fails even though the JSON object is empty
        // and a fallback is supplied.
        Assert.Throws<InvalidOperationException>(() => Reader("{}").Number(Field.Number("speed", 0, 1), 0));
        // the reference and the schema print the declared fallback, so the code may not use another one
        var e = Assert.Throws<InvalidOperationException>(() => Reader("""{ "count": 2 }""").Integer(Count, 4));
        // The count is present as 2, so the fallback would not be needed; the mismatch between 4
        // and 1 is reported all the same.
        Assert.Contains("field 'count' is read with the fallback 4, but its declaration says 1", e.Message);
    }
}
