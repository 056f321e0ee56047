/*
 * Builds the level reference as one Markdown string and returns it; nothing here touches a file.
 * Text appends a fixed introduction, then a table for each list of fields, all into one
 * StringBuilder. Table writes the header and Rows adds a line per field, calling itself for fields
 * nested in groups. The remaining helpers each turn a Field or a value into the text of a cell.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// Writes docs/levels.md, the level-file reference, from the field declarations the loader checks files with: one
/// table for the document, one for what every placement has, and one per placement kind. What the game does and
/// what the reference says cannot drift apart, because the reference is never written by hand.
/// </summary>
public static class LevelReference
{
    /// <summary>The reference as the committed file holds it ("\n" line ends, a final line end).</summary>
    public static string Text()
    {
        var md = new StringBuilder();
        // The line ends of a raw literal are those of the source file, so a checkout with "\r\n"
        // would change the output without the Replace. Numbers in this text, such as the 3 km
        // span, are typed in and do not follow LevelLimits.
        md.Append("""
            # Level files

            <!-- Written by `bash scripts/level-reference.sh` from the field declarations in src/Game/content/levels/:
                 change those, then run it. A test fails while this file differs from what the code would write. -->

            A level is one JSON file in `content/levels/`, played in file-name order. Positions, sizes and offsets are
            three numbers `[x, y, z]` in metres: +x is right, +y is up, +z is forward along the runway. The game checks
            every file before it plays and refuses a fault with one line naming the file, the placement and the field:
            a wrong JSON type (null included) is refused, never replaced by the default; so are a field that is not
            listed here, a field given twice, a number that is not finite or is out of its limits, and a text with
            control characters. Comments (`//`, `/* */`) and trailing commas are allowed.

            [level.schema.json](../level.schema.json) holds the same rules as a JSON Schema (draft 2020-12): name it
            with `"$schema"` and an editor completes the kinds and fields and flags a bad value as you type. The
            loader refuses a few things a schema cannot say: a start point that does not stand on a ground or bridge,
            a runway the crowd cannot run from the start to the line (a step up, a gap no bridge or jump pad
            crosses, a start on or past the finish), a finish line more than 6 m from the path's last point, a cage
            guard that is not an enemy, more placements of a kind than a level may hold, and a level spanning more
            than 3 km.
            [modding.md](modding.md) shows how to write a level and try it. The shipped levels at their start, halfway and at
            the finish: [levels-contact-sheet.png](levels-contact-sheet.png) (`bash scripts/contact-sheet.sh` remakes it);
            how hard each one is: [difficulty.md](difficulty.md).

            """.Replace("\r\n", "\n"));
        // The literal above ends in one line end, as does every table, so the leading "\n" makes
        // the blank line that sets off the heading.
        md.Append("\n## The document\n\n");
        Table(md, LevelFiles.DocumentFields);
        md.Append("\n## Every placement\n\nEach entry of `placements` has these, then the fields of its kind.\n\n");
        // The same three fields ReadPlacement puts ahead of a kind's own.
        Table(md, [PlacementKinds.KindField, PlacementKinds.PositionField, PlacementKinds.YawField]);
        md.Append("\n## Placement kinds\n\n");
        // Links are in lower case to match the anchors Markdown viewers make from the headings
        // written below.
        md.Append(string.Join(", ", PlacementKinds.All.Select(k => $"[`{k.name}`](#{k.name.ToLowerInvariant()})"))).Append("\n");
        foreach (var kind in PlacementKinds.All)
        {
            md.Append($"\n### {kind.name}\n\n{Capital(kind.about)}.");
            // A limit equal to that of the whole placement list or above it would tell the reader
            // nothing new, so it is left out.
            if (kind.maxPerLevel < LevelLimits.Placements) md.Append($" At most {kind.maxPerLevel} in a level: {kind.maxReason}.");
            md.Append("\n\n");
            if (kind.fields.Count == 0) md.Append("No fields of its own.\n");
            else Table(md, kind.fields);
        }
        return md.ToString();
    }

    static void Table(StringBuilder md, IReadOnlyList<Field> fields)
    {
        // The six columns must stay in step with the six cells Rows writes.
        md.Append("| field | type | unit | default | limits | description |\n|---|---|---|---|---|---|\n");
        Rows(md, fields, "");
    }

    /// <summary>
    /// Nested fields follow their parent, with its name as prefix: startPoint is followed by
    /// startPoint.position. For a list of groups the prefix ends in "[].", so field b of list a
    /// shows as a[].b.
    /// </summary>
    static void Rows(StringBuilder md, IReadOnlyList<Field> fields, string prefix)
    {
        foreach (var f in fields)
        {
            // a placement's kind is read as text, so its refusal can list the kinds; for a modder it is a choice
            bool kind = ReferenceEquals(f, PlacementKinds.KindField);
            md.Append($"| `{prefix}{f.name}` | {(kind ? "choice" : Type(f))} | {f.unit} | {Default(f)} | {(kind ? "a kind below" : Limits(f))} | {Cell(f.about)} |\n");
            if (f.type == FieldType.Group) Rows(md, f.fields, $"{prefix}{f.name}.");
            if (f.type == FieldType.Groups) Rows(md, f.fields, $"{prefix}{f.name}[].");
        }
    }

    /// <summary>
    /// The last arm stands for Placements but catches any type without an arm, so a new FieldType
    /// needs its own line here.
    /// </summary>
    static string Type(Field f) => f.type switch
    {
        FieldType.Position => "position",
        FieldType.Size => "size",
        FieldType.Offset => "offset",
        FieldType.Number => "number",
        FieldType.Integer => "whole number",
        FieldType.Flag => "true/false",
        FieldType.Choice => "choice",
        FieldType.Text => "text",
        FieldType.Group => "object",
        FieldType.Points => "list of positions",
        FieldType.Groups => "list of objects",
        _ => "list of placements",
    };

    /// <summary>
    /// A fallback is printed from its value only when it is one of these four types; a number must
    /// be held as a double to match. Anything else, such as a default worked out while loading,
    /// shows the field's note.
    /// </summary>
    static string Default(Field f)
    {
        if (f.required) return "required";
        return f.fallback switch
        {
            double d => Show(d),
            bool b => b ? "true" : "false",
            string s => $"`{s}`",
            Vector3 v => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}]",
            _ => Cell(f.fallbackNote),
        };
    }

    /// <summary>
    /// Positions and sizes take their limits from LevelLimits, while offsets and numbers use the
    /// field's own. Flags and groups leave the cell empty.
    /// </summary>
    static string Limits(Field f) => f.type switch
    {
        FieldType.Position => $"each within ±{Show(LevelLimits.Coordinate)}",
        FieldType.Size => $"each {Show(LevelLimits.MinSize)} to {Show(LevelLimits.Size)}",
        FieldType.Offset => $"each within ±{Show(f.max)}",
        FieldType.Number or FieldType.Integer => $"{Show(f.min)} to {Show(f.max)}",
        FieldType.Choice => string.Join(", ", f.choices.Select(c => $"`{c}`")),
        FieldType.Text => $"up to {f.maxLength} characters",
        FieldType.Points or FieldType.Groups or FieldType.Placements => Count(f),
        _ => "",
    };

    /// <summary>
    /// A maxCount of 0 means no upper limit, so it is tested first. A minimum of 2 and a maximum of
    /// 256 give "2 to 256"; equal bounds give "exactly".
    /// </summary>
    static string Count(Field f)
    {
        string what = f.type == FieldType.Points ? "points" : "entries";
        if (f.maxCount == 0) return $"at least {f.minCount} {what}";
        if (f.minCount == f.maxCount) return $"exactly {f.minCount} {what}";
        return f.minCount == 0 ? $"up to {f.maxCount} {what}" : $"{f.minCount} to {f.maxCount} {what}";
    }

    /// <summary>
    /// Keeps at most three decimals, so 0.01 stays 0.01 but 0.0004 would print as 0. The invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    static string Show(double d) => ((float)d).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// A bare "|" would end the table cell early.
    /// </summary>
    static string Cell(string text) => text.Replace("|", "\\|");

    /// <summary>
    /// The length test comes first because an empty text has no first character to read.
    /// </summary>
    static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
