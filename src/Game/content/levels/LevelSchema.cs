using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// Writes level.schema.json, the JSON Schema (draft 2020-12) of a level file, from the same field declarations the
/// loader checks files with, so an editor completes kind and field names and flags a bad value while a modder types.
/// The schema never refuses what the loader takes; the loader refuses more (a start point off the ground, a cage guard
/// that is no enemy, a finish line away from the path's end).
/// </summary>
public static class LevelSchema
{
    /// <summary>The file's name beside the repository's root, as the shipped levels name it.</summary>
    public const string FileName = "level.schema.json";

    /// <summary>The schema's own first key: the dialect an editor and a validator read it as.</summary>
    public const string Dialect = "https://json-schema.org/draft/2020-12/schema";

    // char.IsControl's characters, which the reader refuses in a text
    const string NoControlCharacters = "^[^\\u0000-\\u001F\\u007F-\\u009F]*$";

    static readonly JsonSerializerOptions Writing = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The schema as the committed file holds it (two-space indents, "\n" line ends, a final line end).</summary>
    public static string Text() => Build().ToJsonString(Writing).Replace("\r\n", "\n") + "\n";

    static JsonObject Build()
    {
        // a placement's "kind" picks the one kind schema it must pass: cheap to check, and an editor shows only that kind's fields
        var kinds = new JsonObject();
        var names = new JsonArray();
        var byKind = new JsonArray();
        foreach (var kind in PlacementKinds.All)
        {
            kinds[kind.name] = KindSchema(kind);
            names.Add(kind.name);
            byKind.Add(new JsonObject
            {
                ["if"] = new JsonObject { ["properties"] = new JsonObject { ["kind"] = new JsonObject { ["const"] = kind.name } }, ["required"] = new JsonArray("kind") },
                ["then"] = new JsonObject { ["$ref"] = $"#/$defs/{Pointer(kind.name)}" },
            });
        }
        var top = new JsonObject
        {
            ["$schema"] = Dialect,
            ["title"] = "Bandwagon level file",
            ["description"] = "One level of Bandwagon: where the leader starts, the path to the finish, what is placed along it and the final fight. The game checks every file with the same rules before it plays.",
        };
        foreach (var (key, value) in Group(LevelFiles.DocumentFields).ToList()) top[key] = value?.DeepClone();
        top["$defs"] = new JsonObject
        {
            ["placement"] = new JsonObject
            {
                ["description"] = "One placed thing; its \"kind\" says which fields it takes.",
                ["type"] = "object",
                ["properties"] = new JsonObject { ["kind"] = new JsonObject { ["description"] = PlacementKinds.KindField.about, ["enum"] = names } },
                ["required"] = new JsonArray("kind"),
                ["allOf"] = byKind,
            },
            ["kinds"] = kinds,
        };
        return top;
    }

    static string Pointer(string kindName) => "kinds/" + kindName.Replace("~", "~0").Replace("/", "~1");

    static JsonObject KindSchema(PlacementKind kind)
    {
        var schema = Group([PlacementKinds.KindField, PlacementKinds.PositionField, PlacementKinds.YawField, .. kind.fields]);
        var properties = (JsonObject)schema["properties"]!;
        properties["kind"] = new JsonObject { ["description"] = PlacementKinds.KindField.about, ["const"] = kind.name };
        var described = new JsonObject { ["description"] = $"{kind.name}: {kind.about}" };
        foreach (var (key, value) in schema.ToList()) described[key] = value?.DeepClone();
        return described;
    }

    static JsonObject Group(IReadOnlyList<Field> fields)
    {
        var properties = new JsonObject();
        var required = new JsonArray();
        foreach (var f in fields)
        {
            properties[f.name] = FieldSchema(f);
            if (f.required) required.Add(f.name);
        }
        var group = new JsonObject { ["type"] = "object", ["properties"] = properties };
        if (required.Count > 0) group["required"] = required;
        group["additionalProperties"] = false;
        return group;
    }

    static JsonObject FieldSchema(Field f)
    {
        var s = new JsonObject { ["description"] = Describe(f) };
        switch (f.type)
        {
            case FieldType.Position:
                Vector(s, -LevelLimits.Coordinate, LevelLimits.Coordinate);
                break;
            case FieldType.Size:
                Vector(s, (double)LevelLimits.MinSize, LevelLimits.Size);
                break;
            case FieldType.Offset:
                Vector(s, -f.max, f.max);
                break;
            case FieldType.Number:
                s["type"] = "number";
                s["minimum"] = f.min;
                s["maximum"] = f.max;
                break;
            case FieldType.Integer:
                s["type"] = "integer";
                s["minimum"] = f.min;
                s["maximum"] = f.max;
                break;
            case FieldType.Flag:
                s["type"] = "boolean";
                break;
            case FieldType.Choice:
                s["type"] = "string";
                s["enum"] = new JsonArray([.. f.choices.Select(c => JsonValue.Create(c))]);
                break;
            case FieldType.Text:
                s["type"] = "string";
                s["maxLength"] = f.maxLength;
                s["pattern"] = NoControlCharacters;
                break;
            case FieldType.Group:
                foreach (var (key, value) in Group(f.fields).ToList()) s[key] = value?.DeepClone();
                break;
            case FieldType.Points:
                s["type"] = "array";
                var point = new JsonObject();
                Vector(point, -LevelLimits.Coordinate, LevelLimits.Coordinate);
                s["items"] = point;
                Counts(s, f);
                break;
            case FieldType.Groups:
                s["type"] = "array";
                s["items"] = Group(f.fields);
                Counts(s, f);
                break;
            case FieldType.Placements:
                s["type"] = "array";
                s["items"] = new JsonObject { ["$ref"] = "#/$defs/placement" };
                Counts(s, f);
                break;
        }
        if (Default(f) is { } fallback) s["default"] = fallback;
        return s;
    }

    // the bounds exactly as the reader compares them (a float limit such as 0.01f is 0.009999999776482582 there),
    // so the schema never refuses a value the game takes
    static void Vector(JsonObject s, double min, double max)
    {
        s["type"] = "array";
        s["items"] = new JsonObject { ["type"] = "number", ["minimum"] = min, ["maximum"] = max };
        s["minItems"] = 3;
        s["maxItems"] = 3;
    }

    static void Counts(JsonObject s, Field f)
    {
        if (f.minCount > 0) s["minItems"] = f.minCount;
        if (f.maxCount > 0) s["maxItems"] = f.maxCount;
    }

    // a float limit (0.01f) printed as the number a person wrote, not 0.009999999776482582
    static double Round(double d) => double.Parse(((float)d).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    static JsonNode? Default(Field f) => f.fallback switch
    {
        double d => JsonValue.Create(d),
        bool b => JsonValue.Create(b),
        string t => JsonValue.Create(t),
        Vector3 v => new JsonArray(Round(v.X), Round(v.Y), Round(v.Z)),
        _ => null,
    };

    /// <summary>The field's line with its unit and, where it has no fixed default, what it is when left out.</summary>
    public static string Describe(Field f)
    {
        string text = f.about;
        if (f.unit.Length > 0) text += $" ({f.unit})";
        if (f.fallback is null && f.fallbackNote.Length > 0) text += $". When left out: {f.fallbackNote}";
        return text;
    }
}
