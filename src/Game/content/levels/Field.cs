namespace Bandwagon.Game.content.levels;

/// <summary>
/// One field a level file may hold: its name, what it holds, its limits, what it means and what it is when left out.
/// Kinds declare their fields with these (<c>Field.Number("speed", 0.1, 20) with { about = ..., unit = "m/s",
/// fallback = 5.0 }</c>); <see cref="FieldReader"/> checks a file against them, the loader's property test generates
/// documents from them, and the level reference and the level schema are written from them.
/// </summary>
public sealed record Field
{
    public required string name { get; init; }
    public required FieldType type { get; init; }
    public bool required { get; init; }
    /// <summary>Bounds of a number or whole number; for an offset, <see cref="max"/> bounds each coordinate's size.</summary>
    public double min { get; init; }
    public double max { get; init; }
    /// <summary>The allowed words of a choice.</summary>
    public IReadOnlyList<string> choices { get; init; } = [];
    /// <summary>The longest text, in characters.</summary>
    public int maxLength { get; init; }
    /// <summary>The fields of a group, or of each object of a list of groups.</summary>
    public IReadOnlyList<Field> fields { get; init; } = [];
    /// <summary>How many entries a list of points or groups may hold.</summary>
    public int minCount { get; init; }
    public int maxCount { get; init; }
    /// <summary>What the field does, in one line, as the level reference and an editor show it.</summary>
    public string about { get; init; } = "";
    /// <summary>The unit of a number or of each coordinate ("m", "m/s", "s", "degrees"); empty when it has none.</summary>
    public string unit { get; init; } = "";
    /// <summary>
    /// What an optional field is when the file leaves it out: a number (as a double), true or false, a word, or a
    /// vector. The reader's accessors that take a fallback must be given this same value.
    /// </summary>
    public object? fallback { get; init; }
    /// <summary>What the field is when left out, in words, where that is not one fixed value ("the file's name").</summary>
    public string fallbackNote { get; init; } = "";

    public static Field Position(string name, bool required = true) => new() { name = name, type = FieldType.Position, required = required };
    public static Field Size(string name, bool required = true) => new() { name = name, type = FieldType.Size, required = required };
    public static Field Offset(string name, float max, bool required = false) =>
        new() { name = name, type = FieldType.Offset, required = required, min = -max, max = max };
    public static Field Number(string name, double min, double max, bool required = false) =>
        new() { name = name, type = FieldType.Number, required = required, min = min, max = max };
    public static Field Integer(string name, int min, int max, bool required = false) =>
        new() { name = name, type = FieldType.Integer, required = required, min = min, max = max };
    public static Field Flag(string name, bool required = false) => new() { name = name, type = FieldType.Flag, required = required };
    public static Field Choice(string name, IReadOnlyList<string> choices, bool required = false) =>
        new() { name = name, type = FieldType.Choice, required = required, choices = choices };
    public static Field Text(string name, int maxLength, bool required = false) =>
        new() { name = name, type = FieldType.Text, required = required, maxLength = maxLength };
    public static Field Group(string name, IReadOnlyList<Field> fields, bool required = true) =>
        new() { name = name, type = FieldType.Group, required = required, fields = fields };
    public static Field Points(string name, int minCount, int maxCount, bool required = true) =>
        new() { name = name, type = FieldType.Points, required = required, minCount = minCount, maxCount = maxCount };
    public static Field Groups(string name, IReadOnlyList<Field> fields, int minCount, int maxCount, bool required = false) =>
        new() { name = name, type = FieldType.Groups, required = required, fields = fields, minCount = minCount, maxCount = maxCount };
}
